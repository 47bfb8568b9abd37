using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>A language's fonts, one per text style.</summary>
public abstract class RichFontFileAbstract : SettingsAsset
{
    [JsonIgnore]
    public abstract IRichFont[] Fonts { get; }
}
