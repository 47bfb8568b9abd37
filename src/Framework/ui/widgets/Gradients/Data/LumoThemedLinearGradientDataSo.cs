/*
 * Wraps theme-keyed gradient data in an asset; reading its points resolves the colours.
 */
using Engine.Assets;

namespace Vornelith.Ui.Data;

public sealed class LumoThemedLinearGradientDataSo : SettingsAsset
{
    public LumoThemedLinearGradientData Data { get; set; } = new();
}
