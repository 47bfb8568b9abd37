using Engine.Assets;

namespace Vornelith.Ui.Data;

/// <summary>The stops and direction of a stripe gradient.</summary>
public sealed class LumoGradientScriptable : SettingsAsset
{
    public LumoGradientType Type { get; set; }

    public List<LumoGradientPoint> Points { get; set; } = [];
}
