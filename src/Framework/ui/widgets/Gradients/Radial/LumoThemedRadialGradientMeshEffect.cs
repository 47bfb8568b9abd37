using Vornelith.Ui.Data;

namespace Vornelith.Ui.Radial;

/// <summary>A radial gradient whose stops take their colours from the current theme and follow its changes.</summary>
public sealed class LumoThemedRadialGradientMeshEffect : LumoBaseRadialGradientMeshEffect
{
    private readonly ThemedGradientStops _stops;
    private LumoThemesRadialGradientScriptable? _scriptable;

    public LumoThemedRadialGradientMeshEffect() => _stops = new ThemedGradientStops(() => _scriptable?.Points, SetGraphicDirty);

    /// <summary>When set before the component is added, nothing happens until <see cref="Initialize"/>.</summary>
    public bool ManualInitialize { get; set; }

    /// <summary>A new asset rebuilds the stops at once, whether or not the theme changed.</summary>
    public LumoThemesRadialGradientScriptable? Scriptable
    {
        get => _scriptable;
        set
        {
            _scriptable = value;
            _stops.SourceChanged();
        }
    }

    public void Initialize() => _stops.Initialize();

    public void Subscribe() => _stops.Subscribe();

    public void Unsubscribe() => _stops.Unsubscribe();

    protected override IReadOnlyList<LumoGradientPoint>? GetGradientData() => _stops.Points;

    protected override uint GetPointsCount() => _scriptable?.PointsCount ?? 0;

    protected override void OnCreated()
    {
        if (!ManualInitialize) Initialize();
    }

    protected override void OnDestroyed() => Unsubscribe();
}
