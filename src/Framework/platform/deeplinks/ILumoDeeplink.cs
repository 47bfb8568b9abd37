namespace Vornelith.Wrappers;

/// <summary>A link of the form scheme://target?key=value&amp;key=value that opens the application at a given place.</summary>
public interface ILumoDeeplink
{
    string UrlScheme { get; }

    string Target { get; }

    /// <summary>Null when the link has no query; a key without "=" or with nothing after it has a null value.</summary>
    IReadOnlyDictionary<string, string?>? Parameters { get; }

    /// <summary>False when the link has no parameters or not this key.</summary>
    bool TryGetParameter(string key, out string? value);
}
