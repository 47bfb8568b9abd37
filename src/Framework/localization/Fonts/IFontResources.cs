namespace Vornelith.Localization;

/// <summary>What the fonts need of the content client: the cached package's path, its download and its removal.</summary>
public interface IFontResources
{
    bool IsResourceCached(string resourceId);

    /// <summary>True with the cached path (an update check follows); else false and a download is asked for.</summary>
    bool GetResourcePath(string resourceId, out string? resourcePath);

    /// <summary>Asks for the resource; the callbacks come on the main thread.</summary>
    void GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority);

    void InvalidateResource(string resourceId);
}
