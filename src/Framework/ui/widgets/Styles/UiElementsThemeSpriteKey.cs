using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>The sprite keys of the widgets' theme section.</summary>
[ThemedKeysEnum(ThemedKeyType.Sprite)]
public enum UiElementsThemeSpriteKey
{
    ui_elements_lumo_popup_back = 0,
}
