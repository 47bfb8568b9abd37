using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>A stripe gradient whose stops take their colours from the current theme and follow its changes.</summary>
public sealed class LumoThemedGradientMeshEffect : LumoBaseGradientMeshEffect
{
    private readonly ThemedGradientStops _stops;
    private LumoThemedGradientScriptable? _dataScriptable;

    public LumoThemedGradientMeshEffect() => _stops = new ThemedGradientStops(() => _dataScriptable?.Points, SetGraphicDirty);

    /// <summary>When set before the component is added, nothing happens until <see cref="Initialize"/>.</summary>
    public bool ManualInitialize { get; set; }

    /// <summary>A new asset rebuilds the stops at once, whether or not the theme changed.</summary>
    public LumoThemedGradientScriptable? DataScriptable
    {
        get => _dataScriptable;
        set
        {
            _dataScriptable = value;
            _stops.SourceChanged();
        }
    }

    /// <summary>Subscribes to theme changes, applies the current theme and lets the graphic rebuild.</summary>
    public void Initialize() => _stops.Initialize();

    public void Subscribe() => _stops.Subscribe();

    public void Unsubscribe() => _stops.Unsubscribe();

    protected override IReadOnlyList<LumoGradientPoint>? GetGradientData() => _stops.Points;

    protected override LumoGradientType GetGradientType() => _dataScriptable?.Type ?? LumoGradientType.HorizontalLinear;

    protected override void OnCreated()
    {
        if (!ManualInitialize) Initialize();
    }

    protected override void OnDestroyed() => Unsubscribe();
}
