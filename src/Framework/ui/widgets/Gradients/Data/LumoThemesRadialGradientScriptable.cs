using Engine.Assets;

namespace Vornelith.Ui.Data;

/// <summary>The themed stops of a radial gradient and how many points each ring has.</summary>
public sealed class LumoThemesRadialGradientScriptable : SettingsAsset
{
    public uint PointsCount { get; set; } = 72;

    public List<LumoThemedGradientPoint> Points { get; set; } = [];
}
