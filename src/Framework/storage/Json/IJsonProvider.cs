namespace Vornelith.Json;

/// <summary>Turns objects into JSON text and back without naming the library behind it.</summary>
public interface IJsonProvider
{
    string ToJson(object? obj);

    /// <summary>The JSON literal null gives null; malformed text throws the library's error.</summary>
    T? FromJson<T>(string json);

    object? FromJson(string json, Type type);
}
