namespace Vornelith.Content;

/// <summary>The values of the content requests' headers, read anew for each request.</summary>
public interface IRequestsHeadersProvider
{
    string VAID { get; }

    string VUID { get; }

    /// <summary>Megabytes.</summary>
    int RAM { get; }

    string Platform { get; }

    string AppVersion { get; }

    string ScreenResolution { get; }

    string Locale { get; }

    string Status { get; }
}
