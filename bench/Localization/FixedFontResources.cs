using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>A content cache that holds the package at a fixed path, or nothing; downloads are asked for and never come.</summary>
internal sealed class FixedFontResources(string? packagePath) : IFontResources
{
    public bool IsResourceCached(string resourceId) => packagePath is not null;

    public bool GetResourcePath(string resourceId, out string? resourcePath)
    {
        resourcePath = packagePath;
        return packagePath is not null;
    }

    public void GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority)
    {
    }

    public void InvalidateResource(string resourceId)
    {
    }
}
