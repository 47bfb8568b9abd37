/*
 * Feeds records made by TypedValueFormat.Write back into TypedValueFormat.Read after cutting,
 * extending or altering them. Two theories share the Values list, so the same damage is tried on
 * many stored types, while the facts cover a forged length, a JSON record read as object, and the
 * null record. A cut or over-long record has to give a SerializationException; a flipped byte may
 * also give an InvalidCastException or a readable value.
 */
using System.Runtime.Serialization;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>The value record the file providers keep: damaged input is a serialisation error, never anything else.</summary>
public sealed class TypedValueFormatTests
{
    /// <summary>
    /// The casts fix the boxed runtime type, so (sbyte)-1 and -5 arrive as different types though
    /// both are whole numbers.
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        null, true, 'x', (sbyte)-1, (byte)2, (short)-3, (ushort)4, -5, 6u, -7L, 8UL, (nint)(-9), (nuint)10,
        1.25f, -2.5, "text ✓", new byte[] { 1, 2, 3 }, DayOfWeek.Monday, new List<int> { 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_cut_of_a_record_is_a_serialisation_error(object? value)
    {
        byte[] whole = TypedValueFormat.Write(value);

        for (int length = 0; length < whole.Length; length++)
        {
            Assert.Throws<SerializationException>(() => TypedValueFormat.Read<object?>(whole[..length]));
        }
        // One zero byte after a complete record must fail too, so leftover input counts as damage.
        Assert.Throws<SerializationException>(() => TypedValueFormat.Read<object?>([.. whole, 0]));
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_flipped_byte_is_an_error_or_another_value_never_a_crash(object? value)
    {
        byte[] whole = TypedValueFormat.Write(value);

        for (int i = 0; i < whole.Length; i++)
        {
            // The masks flip the lowest bit, the highest bit and all eight: a byte of 0x02 becomes
            // 0x03, 0x82 and 0xFD.
            foreach (byte flip in new byte[] { 0x01, 0x80, 0xFF })
            {
                byte[] damaged = (byte[])whole.Clone();
                damaged[i] ^= flip;
                try
                {
                    TypedValueFormat.Read<object?>(damaged);
                }
                catch (SerializationException)
                {
                }
                catch (InvalidCastException)
                {
                }
            }
        }
    }

    [Fact]
    public void A_huge_length_in_damaged_data_is_refused_before_any_buffer()
    {
        byte[] record = TypedValueFormat.Write(new byte[] { 1 });
        // Bytes 5 to 8 become FF FF FF 7F, which as a little-endian int is 2147483647, against a
        // payload of one byte.
        record[5] = 0xFF;
        record[6] = 0xFF;
        record[7] = 0xFF;
        record[8] = 0x7F;

        Assert.Throws<SerializationException>(() => TypedValueFormat.Read<byte[]>(record));
    }

    [Fact]
    public void A_record_can_name_no_type_to_create()
    {
        // A JSON record whose names claim the asked-for type still only becomes that type.
        byte[] record = TypedValueFormat.Write(new BinaryFileDataProviderTests.Node { Name = "n" });

        var asObject = TypedValueFormat.Read<object>(record);

        Assert.IsType<System.Text.Json.JsonElement>(asObject);
    }

    [Fact]
    public void A_null_record_reads_as_null_for_references_and_fails_for_values()
    {
        byte[] record = TypedValueFormat.Write(null);

        Assert.Null(TypedValueFormat.Read<string?>(record));
        Assert.Null(TypedValueFormat.Read<int?>(record));
        // An int has no null, so the read throws instead of quietly giving 0.
        Assert.Throws<InvalidCastException>(() => TypedValueFormat.Read<int>(record));
    }
}
