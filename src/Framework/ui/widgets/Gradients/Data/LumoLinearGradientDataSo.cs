/*
 * Wraps angled gradient data in a settings asset, initially without stops.
 */
using Engine.Assets;

namespace Vornelith.Ui.Data;

public sealed class LumoLinearGradientDataSo : SettingsAsset
{
    public LumoLinearGradientData Data { get; set; } = new();
}
