/*
 * Forwards each font resource call unchanged to one content provider, so code written against the
 * interface needs no knowledge of that class. It adds no state, caching or error handling: results
 * and exceptions pass through as they come. A null provider is refused at construction.
 */
using Vornelith.Content;

namespace Vornelith.Localization;

/// <summary>The content client's <see cref="ResourcesProvider"/> as the fonts use it.</summary>
public sealed class ContentFontResources(ResourcesProvider provider) : IFontResources
{
    private readonly ResourcesProvider _provider = provider ?? throw new ArgumentNullException(nameof(provider));

    public bool IsResourceCached(string resourceId) => _provider.IsResourceCached(resourceId);

    public bool GetResourcePath(string resourceId, out string? resourcePath) => _provider.GetResourcePath(resourceId, out resourcePath);

    public void GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority) =>
        _provider.GetResourcePathAsync(resourceId, onSuccess, onFailed, onRetrySuccess, priority);

    public void InvalidateResource(string resourceId) => _provider.InvalidateResource(resourceId);
}
