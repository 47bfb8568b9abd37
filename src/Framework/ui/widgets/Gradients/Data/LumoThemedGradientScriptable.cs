using Engine.Assets;

namespace Vornelith.Ui.Data;

/// <summary>The themed stops and direction of a stripe gradient.</summary>
public sealed class LumoThemedGradientScriptable : SettingsAsset
{
    public LumoGradientType Type { get; set; }

    public List<LumoThemedGradientPoint> Points { get; set; } = [];
}
