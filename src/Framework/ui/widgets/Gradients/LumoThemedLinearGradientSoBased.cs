using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>An angled gradient whose stops take their colours from the current theme; rebuilt at each theme change.</summary>
public sealed class LumoThemedLinearGradientSoBased : LumoLinearGradientBase
{
    private readonly ThemedGradientLink _link;

    public LumoThemedLinearGradientSoBased() => _link = new ThemedGradientLink(static () => { }, SetDirty);

    public LumoThemedLinearGradientDataSo? DataScriptable { get; set; }

    /// <summary>When set before the component is added, nothing happens until <see cref="Initialize"/>.</summary>
    public bool ManualInitialize { get; set; }

    /// <summary>Subscribes to theme changes, applies the current theme and lets the graphic rebuild.</summary>
    public void Initialize()
    {
        Subscribe();
        _link.Update();
        SetDirty();
    }

    public void Subscribe() => _link.Subscribe();

    public void Unsubscribe() => _link.Unsubscribe();

    protected override ILumoLinearGradientData? GetGradientData() => DataScriptable?.Data;

    protected override void OnCreated()
    {
        if (!ManualInitialize) Initialize();
    }

    protected override void OnDestroyed() => Unsubscribe();
}
