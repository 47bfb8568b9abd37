using Engine.Assets;

namespace Vornelith.Ui.Data;

/// <summary>The stops of a radial gradient and how many points each ring has.</summary>
public sealed class LumoRadialGradientScriptable : SettingsAsset
{
    public uint PointsCount { get; set; } = 72;

    public List<LumoGradientPoint> Points { get; set; } = [];
}
