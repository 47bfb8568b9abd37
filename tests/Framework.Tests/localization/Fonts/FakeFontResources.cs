using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>A content cache in a temp folder whose downloads the test completes by hand.</summary>
internal sealed class FakeFontResources(string folder) : IFontResources
{
    private readonly Dictionary<string, string> _cached = new(StringComparer.Ordinal);
    private readonly List<(string id, Action<string>? success)> _pending = [];

    public List<string> Invalidated { get; } = [];

    public int Requests { get; private set; }

    /// <summary>Puts a file in the cache, as an earlier run left it.</summary>
    public string Cache(string id, byte[] bytes)
    {
        var path = Path.Combine(folder, "cache", id.Replace('/', '_'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        _cached[id] = path;
        return path;
    }

    /// <summary>Lands the pending downloads of an id with these bytes.</summary>
    public void Complete(string id, byte[] bytes)
    {
        var path = Cache(id, bytes);
        var due = _pending.Where(p => p.id == id).ToList();
        _pending.RemoveAll(p => p.id == id);
        foreach (var (_, success) in due) success?.Invoke(path);
    }

    public bool IsResourceCached(string resourceId) => _cached.ContainsKey(resourceId);

    public bool GetResourcePath(string resourceId, out string? resourcePath) => _cached.TryGetValue(resourceId, out resourcePath);

    public void GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority)
    {
        Requests++;
        _pending.Add((resourceId, onSuccess));
    }

    public void InvalidateResource(string resourceId)
    {
        Invalidated.Add(resourceId);
        if (_cached.Remove(resourceId, out var path)) File.Delete(path);
    }
}
