namespace Vornelith.UI.Elements;

/// <summary>One popup button: its label (a localization key, or the text itself) and what a click does.</summary>
public sealed class LumoPopupButtonData
{
    /// <param name="buttonClick">Null: the click does nothing.</param>
    public LumoPopupButtonData(string buttonTextKey, Action? buttonClick)
    {
        ArgumentNullException.ThrowIfNull(buttonTextKey);
        ButtonTextKey = buttonTextKey;
        ButtonClick = buttonClick;
    }

    public string ButtonTextKey { get; }

    public Action? ButtonClick { get; }
}
