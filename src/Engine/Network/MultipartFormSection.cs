namespace Engine.Network;

/// <summary>One part of a multipart form body: a named value, or a file when it has a file name.</summary>
public sealed class MultipartFormSection
{
    public MultipartFormSection(string name, byte[] data, string? contentType = null, string? fileName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        ContentType = contentType;
        FileName = fileName;
    }

    public MultipartFormSection(string name, string value) : this(name, System.Text.Encoding.UTF8.GetBytes(value ?? "")) { }

    public string Name { get; }

    public byte[] Data { get; }

    public string? ContentType { get; }

    public string? FileName { get; }
}
