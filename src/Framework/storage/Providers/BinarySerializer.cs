using System.Runtime.Serialization;
using System.Text;

namespace Vornelith.Storage.Providers;

/// <summary>Values to bytes and back: strings as UTF-8, byte arrays as they are, others as the typed value record.</summary>
public sealed class BinarySerializer : IBinarySerializer
{
    /// <exception cref="ArgumentNullException">A null string.</exception>
    public byte[]? Serialize<T>(T data)
    {
        if (typeof(T) == typeof(string))
        {
            return Encoding.UTF8.GetBytes((string)(object)data!);
        }
        if (data is byte[] raw)
        {
            return raw;
        }
        try
        {
            return TypedValueFormat.Write(data);
        }
        catch (SerializationException)
        {
            return null;
        }
    }

    /// <exception cref="InvalidCastException">The bytes hold a value of another type.</exception>
    public T Deserialize<T>(byte[]? bytes, T defaultValue)
    {
        if (bytes is null)
        {
            return defaultValue;
        }
        if (typeof(T) == typeof(string))
        {
            return (T)(object)Encoding.UTF8.GetString(bytes);
        }
        if (typeof(T) == typeof(byte[]))
        {
            return (T)(object)bytes;
        }
        try
        {
            return TypedValueFormat.Read<T>(bytes);
        }
        catch (SerializationException)
        {
            return defaultValue;
        }
    }
}
