namespace Vornelith.Themes;

/// <summary>
/// The part the virtual components share: one cached theme value per key, looked up again in place at every theme
/// change (so elements under a key keep sharing it), and a subscription that lives until disposal.
/// </summary>
public abstract class ThemedVirtualComponentBase<TValue> : IDisposable
    where TValue : class
{
    private readonly Action _themeChanged;
    private readonly TValue _defaultValue;
    private Dictionary<string, TValue>? _cache = new(StringComparer.Ordinal);

    protected ThemedVirtualComponentBase(TValue defaultValue)
    {
        _defaultValue = defaultValue;
        _themeChanged = OnThemeChanged;
        ThemeManager.OnThemeChanged += _themeChanged;
    }

    public bool Disposed { get; private set; }

    internal int CachedKeyCount => _cache?.Count ?? 0;

    /// <summary>Paints every element from its key's cached value; nothing in the base.</summary>
    public virtual void ApplyTheme()
    {
    }

    /// <summary>Stops following the theme and drops the elements and the cache; later calls do nothing.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Derived forms drop their elements first, then call this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (Disposed) return;
        Disposed = true;
        ThemeManager.OnThemeChanged -= _themeChanged;
        _cache!.Clear();
        _cache = null;
    }

    /// <summary>Makes a cleared, invalid value for a new key.</summary>
    protected abstract TValue CreateValue();

    /// <summary>Looks the key up in the theme and writes the answer into the value.</summary>
    protected abstract void Refresh(string key, TValue value);

    /// <summary>The key's cached value, made and filled from the theme when the key is new; the default once disposed or for no key.</summary>
    protected TValue GetOrAddCached(string? key)
    {
        if (_cache is null || key is null) return _defaultValue;
        if (!_cache.TryGetValue(key, out var value))
        {
            value = CreateValue();
            Refresh(key, value);
            _cache.Add(key, value);
        }
        return value;
    }

    /// <summary>The key's cached value; the default when there is none.</summary>
    protected TValue GetCached(string? key) =>
        key is not null && _cache is not null && _cache.TryGetValue(key, out var value) ? value : _defaultValue;

    private void OnThemeChanged()
    {
        if (Disposed) return;
        foreach (var (key, value) in _cache!) Refresh(key, value);
        ApplyTheme();
    }
}
