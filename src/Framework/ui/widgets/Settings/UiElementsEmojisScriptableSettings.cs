using Engine.Assets;

namespace Vornelith.Ui.Elements;

/// <summary>The emoji element's template and the emoji animations' templates, by template name.</summary>
public sealed class UiElementsEmojisScriptableSettings : SettingsAsset
{
    public string BaseEmojiPrefab { get; set; } = "";

    public List<string> EmojisPrefabs { get; set; } = [];
}
