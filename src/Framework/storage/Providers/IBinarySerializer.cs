namespace Vornelith.Storage.Providers;

public interface IBinarySerializer
{
    /// <summary>The value's bytes; null when it cannot be encoded.</summary>
    byte[]? Serialize<T>(T data);

    /// <summary>The value of the bytes; <paramref name="defaultValue"/> for null or undecodable bytes.</summary>
    T Deserialize<T>(byte[]? bytes, T defaultValue);
}
