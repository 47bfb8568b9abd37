using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>
/// The resolved stops of a themed stripe or radial gradient: built from the asset's themed points on first use,
/// again at each theme change and when the asset is replaced, each time asking the graphic to rebuild.
/// </summary>
internal sealed class ThemedGradientStops
{
    private readonly List<LumoGradientPoint> _points = [];
    private readonly Func<IReadOnlyList<LumoThemedGradientPoint>?> _source;
    private readonly Action _rebuild;
    private readonly ThemedGradientLink _link;

    public ThemedGradientStops(Func<IReadOnlyList<LumoThemedGradientPoint>?> source, Action rebuild)
    {
        _source = source;
        _rebuild = rebuild;
        _link = new ThemedGradientLink(Resolve, () =>
        {
            Resolve();
            _rebuild();
        });
    }

    /// <summary>The stops for the current theme; reading them initialises on demand.</summary>
    public IReadOnlyList<LumoGradientPoint> Points
    {
        get
        {
            _link.Initialize();
            return _points;
        }
    }

    /// <summary>Subscribes to theme changes, applies the current theme and lets the graphic rebuild.</summary>
    public void Initialize()
    {
        _link.Subscribe();
        _link.Update();
        _rebuild();
    }

    /// <summary>A new asset rebuilds the stops at once, whether or not the theme changed.</summary>
    public void SourceChanged()
    {
        _link.Initialize();
        Resolve();
        _rebuild();
    }

    public void Subscribe() => _link.Subscribe();

    public void Unsubscribe() => _link.Unsubscribe();

    private void Resolve() => ThemedGradientLink.Resolve(_source(), _points);
}
