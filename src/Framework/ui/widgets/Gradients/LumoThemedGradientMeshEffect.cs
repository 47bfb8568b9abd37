using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>A stripe gradient whose stops take their colours from the current theme and follow its changes.</summary>
public sealed class LumoThemedGradientMeshEffect : LumoBaseGradientMeshEffect
{
    private readonly List<LumoGradientPoint> _points = [];
    private readonly ThemedGradientLink _link;
    private LumoThemedGradientScriptable? _dataScriptable;

    public LumoThemedGradientMeshEffect() => _link = new ThemedGradientLink(OnInitialize, OnUpdateData);

    /// <summary>When set before the component is added, nothing happens until <see cref="Initialize"/>.</summary>
    public bool ManualInitialize { get; set; }

    /// <summary>A new asset rebuilds the stops at once, whether or not the theme changed.</summary>
    public LumoThemedGradientScriptable? DataScriptable
    {
        get => _dataScriptable;
        set
        {
            _dataScriptable = value;
            _link.Initialize();
            OnUpdateData();
        }
    }

    /// <summary>Subscribes to theme changes, applies the current theme and lets the graphic rebuild.</summary>
    public void Initialize()
    {
        Subscribe();
        _link.Update();
        SetGraphicDirty();
    }

    public void Subscribe() => _link.Subscribe();

    public void Unsubscribe() => _link.Unsubscribe();

    protected override IReadOnlyList<LumoGradientPoint>? GetGradientData()
    {
        _link.Initialize();
        return _points;
    }

    protected override LumoGradientType GetGradientType() => _dataScriptable?.Type ?? LumoGradientType.HorizontalLinear;

    private void OnInitialize() => UpdateGradientPointsList();

    private void OnUpdateData()
    {
        UpdateGradientPointsList();
        SetGraphicDirty();
    }

    private void UpdateGradientPointsList() => ThemedGradientLink.Resolve(_dataScriptable?.Points, _points);

    protected override void OnCreated()
    {
        if (!ManualInitialize) Initialize();
    }

    protected override void OnDestroyed() => Unsubscribe();
}
