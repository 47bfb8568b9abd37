/*
 * Turns one value into a byte record and back. Write picks a tag from the value's runtime type and
 * hands what has no tag of its own to WriteJson. Read checks the opening mark, takes the tag, goes
 * through ReadPlain and Cast or through ReadJson, and then demands the closing byte as the last
 * one. Damaged bytes surface as SerializationException, a type mismatch as InvalidCastException.
 * TryWriteOrLog and ReadOrLog wrap the two for callers that prefer a log entry to a
 * SerializationException.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Hosting;
using Vornelith.Core;

namespace Vornelith.Storage.Providers;

/// <summary>
/// One value as a self-describing record: "VTV1", a tag, the value, an end-of-message byte.
/// Primitives, strings and byte arrays have tags of their own; any other value is JSON read back
/// only into the type the caller asks for, so a file can never choose a type to create.
/// </summary>
internal static class TypedValueFormat
{
    private const byte EndOfMessage = 0x0B;

    /// <summary>
    /// Shared by WriteJson and ReadJson, so both directions agree: public fields are kept as well
    /// as properties, and NaN and the infinities travel as named literals instead of failing the
    /// write.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static ReadOnlySpan<byte> Magic => "VTV1"u8;

    /// <summary>
    /// The numbers follow from the order here, Null = 0 to Json = 17, and are stored in the
    /// records. Inserting or moving a member would change the meaning of existing data; a new one
    /// belongs at the end.
    /// </summary>
    private enum Tag : byte
    {
        Null,
        Boolean,
        Char,
        SByte,
        Byte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        IntPtr,
        UIntPtr,
        Single,
        Double,
        String,
        ByteArray,
        Json,
    }

    /// <exception cref="SerializationException">The value cannot be encoded.</exception>
    public static byte[] Write(object? value)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // The span overload writes the four bytes bare, with no length before them. The int 5
            // then gives a record of 10 bytes: four for the mark, the tag 7, 05 00 00 00, and the
            // end byte.
            w.Write(Magic);
            switch (value)
            {
                case null: w.Write((byte)Tag.Null); break;
                case bool v: w.Write((byte)Tag.Boolean); w.Write(v); break;
                // Stored as a 16-bit number because BinaryWriter refuses a lone surrogate char.
                case char v: w.Write((byte)Tag.Char); w.Write((ushort)v); break;
                case sbyte v: w.Write((byte)Tag.SByte); w.Write(v); break;
                case byte v: w.Write((byte)Tag.Byte); w.Write(v); break;
                case short v: w.Write((byte)Tag.Int16); w.Write(v); break;
                case ushort v: w.Write((byte)Tag.UInt16); w.Write(v); break;
                case int v: w.Write((byte)Tag.Int32); w.Write(v); break;
                case uint v: w.Write((byte)Tag.UInt32); w.Write(v); break;
                case long v: w.Write((byte)Tag.Int64); w.Write(v); break;
                case ulong v: w.Write((byte)Tag.UInt64); w.Write(v); break;
                // Widened to 64 bits, so the record has the same layout in 32-bit and 64-bit
                // processes.
                case nint v: w.Write((byte)Tag.IntPtr); w.Write((long)v); break;
                case nuint v: w.Write((byte)Tag.UIntPtr); w.Write((ulong)v); break;
                case float v: w.Write((byte)Tag.Single); w.Write(v); break;
                case double v: w.Write((byte)Tag.Double); w.Write(v); break;
                case string v: w.Write((byte)Tag.String); w.Write(v); break;
                case byte[] v: w.Write((byte)Tag.ByteArray); w.Write(v.Length); w.Write(v); break;
                // Enums, decimals and dates also land here: a boxed enum does not match the case
                // of its underlying integer.
                default: WriteJson(w, value); break;
            }
            w.Write(EndOfMessage);
        }
        // Taken after the writer is disposed, and so flushed; leaveOpen keeps the buffer usable
        // until here.
        return buffer.ToArray();
    }

    /// <exception cref="SerializationException">The bytes are no whole record.</exception>
    /// <exception cref="InvalidCastException">The record holds a value of another type.</exception>
    public static T Read<T>(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream(data, writable: false);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            // The length is tested first, since slicing four bytes from a shorter array would
            // throw a different exception.
            if (data.Length < Magic.Length || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                throw new SerializationException("The data does not start with a value record.");
            }
            stream.Position = Magic.Length;
            var tag = (Tag)r.ReadByte();
            T value = tag == Tag.Json ? ReadJson<T>(r) : Cast<T>(ReadPlain(tag, r));
            // Both tests are needed: the first finds a value that ended in the wrong place, the
            // second finds bytes left over behind the mark. A record cut off before the mark makes
            // ReadByte throw, which the catch below translates.
            if (r.ReadByte() != EndOfMessage || stream.Position != stream.Length)
            {
                throw new SerializationException("The value record has no end-of-message mark where it should end.");
            }
            return value;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            // FormatException comes from a string whose length prefix is malformed. The exceptions
            // thrown in the block above pass the filter untouched.
            throw new SerializationException("The value record ends early or is damaged.", e);
        }
    }

    /// <summary><see cref="Write"/>, logging "Failed to serialize. Reason: " when the value cannot be encoded.</summary>
    public static bool TryWriteOrLog(object? value, out byte[] bytes)
    {
        try
        {
            bytes = Write(value);
            return true;
        }
        catch (SerializationException e)
        {
            EngineLog.Error("Failed to serialize. Reason: " + e.Message);
            // On failure the caller gets an empty array, not null, and has to go by the result.
            bytes = [];
            return false;
        }
    }

    /// <summary><see cref="Read{T}"/>, logging "Failed to deserialize. Reason: " and giving the default for damaged data.</summary>
    public static T ReadOrLog<T>(byte[] data, T defaultValue)
    {
        try
        {
            // An InvalidCastException is not caught below: asking for the wrong type reaches the
            // caller, and the default does not hide it.
            return Read<T>(data);
        }
        catch (SerializationException e)
        {
            EngineLog.Error("Failed to deserialize. Reason: " + e.Message);
            return defaultValue;
        }
    }

    /// <summary>
    /// Gives the value boxed as exactly the type its tag names, which Cast relies on. ReadBytes may
    /// return fewer bytes than asked for at the end of a stream, but ReadLength has already made
    /// sure they are there.
    /// </summary>
    private static object? ReadPlain(Tag tag, BinaryReader r) => tag switch
    {
        Tag.Null => null,
        Tag.Boolean => r.ReadByte() switch
        {
            0 => false,
            1 => true,
            _ => throw new SerializationException("A boolean must be stored as 0 or 1."),
        },
        Tag.Char => (char)r.ReadUInt16(),
        Tag.SByte => r.ReadSByte(),
        Tag.Byte => r.ReadByte(),
        Tag.Int16 => r.ReadInt16(),
        Tag.UInt16 => r.ReadUInt16(),
        Tag.Int32 => r.ReadInt32(),
        Tag.UInt32 => r.ReadUInt32(),
        Tag.Int64 => r.ReadInt64(),
        Tag.UInt64 => r.ReadUInt64(),
        Tag.IntPtr => checked((nint)r.ReadInt64()),
        Tag.UIntPtr => checked((nuint)r.ReadUInt64()),
        Tag.Single => r.ReadSingle(),
        Tag.Double => r.ReadDouble(),
        Tag.String => r.ReadString(),
        Tag.ByteArray => r.ReadBytes(ReadLength(r)),
        _ => throw new SerializationException($"Unknown value tag {(byte)tag}."),
    };

    /// <summary>
    /// Unboxing does not convert: a stored int 5 reads as int, int? or object, but as long it
    /// throws.
    /// </summary>
    private static T Cast<T>(object? value)
    {
        if (value is T typed)
        {
            return typed;
        }
        // True for reference types and nullable values, so a stored null read as int falls through
        // to the exception.
        if (value is null && default(T) is null)
        {
            return default!;
        }
        throw new InvalidCastException($"The stored value is {(value is null ? "null" : TypeNames.Full(value.GetType()))}, not {TypeNames.Full(typeof(T))}.");
    }

    // The names of the value's type, its bases and its interfaces: it reads back as any of them.
    private static void WriteJson(BinaryWriter w, object value)
    {
        var type = value.GetType();
        string json;
        try
        {
            json = JsonSerializer.Serialize(value, type, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new SerializationException(e.Message, e);
        }
        // The value's own type comes first, because ReadJson names the first entry in its error.
        // Object is left out, as ReadJson accepts it without a lookup.
        var names = new List<string>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            names.Add(TypeNames.Full(t));
        }
        names.AddRange(type.GetInterfaces().Select(TypeNames.Full));
        w.Write((byte)Tag.Json);
        w.Write(names.Count);
        foreach (string name in names)
        {
            w.Write(name);
        }
        w.Write(json);
    }

    /// <summary>
    /// Reads what WriteJson put behind the tag: the name count, the names, the JSON text.
    /// </summary>
    private static T ReadJson<T>(BinaryReader r)
    {
        int count = ReadLength(r);
        var names = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            names.Add(r.ReadString());
        }
        string json = r.ReadString();
        // Boxing drops the nullable wrapper, so a stored DateTime lists DateTime, and a request
        // for DateTime? must look for that name.
        var wanted = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (wanted != typeof(object) && !names.Contains(TypeNames.Full(wanted), StringComparer.Ordinal))
        {
            string stored = count > 0 ? names[0] : "an unnamed type";
            throw new InvalidCastException($"The stored value is {stored}, not {TypeNames.Full(typeof(T))}.");
        }
        try
        {
            // A matching name does not ensure success: an interface may be listed and still be
            // refused by the JSON reader, which ends as a SerializationException. Asked for
            // object, the reader gives a JsonElement, not the type that was stored.
            return JsonSerializer.Deserialize<T>(json, Json)!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new SerializationException(e.Message, e);
        }
    }

    // A count or length is checked against what is left, so damaged data cannot ask for a huge buffer.
    private static int ReadLength(BinaryReader r)
    {
        int length = r.ReadInt32();
        // Measured after the four length bytes were consumed. It also suits the name count, since
        // a stored string takes at least one byte.
        long left = r.BaseStream.Length - r.BaseStream.Position;
        if (length < 0 || length > left)
        {
            throw new SerializationException("A length in the value record is out of range.");
        }
        return length;
    }
}
