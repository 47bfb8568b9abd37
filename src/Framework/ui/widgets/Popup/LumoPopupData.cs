using Vornelith.Ui.Elements;

namespace Vornelith.UI.Elements;

/// <summary>
/// What a popup is opened with: title, optional body, optional custom panel and one or two buttons. The texts are
/// localization keys unless <see cref="KeysAsText"/> says they are the texts themselves.
/// </summary>
public sealed class LumoPopupData
{
    public LumoPopupData(string titleKey, string? textKey, string? screenId, LumoPopupButtonData button1Data,
        LumoPopupButtonData? button2Data, LumoPopupLayoutSettings? layoutSettings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(titleKey);
        ArgumentNullException.ThrowIfNull(button1Data);
        TitleKey = titleKey;
        TextKey = textKey;
        ScreenId = screenId;
        Button1Data = button1Data;
        Button2Data = button2Data;
        LayoutSettings = layoutSettings ?? new LumoPopupLayoutSettings();
        BackButtonClick = button1Data.ButtonClick;
    }

    public LumoPopupData(string titleKey, string? textKey, string? screenId, LumoPopupButtonData button1Data,
        LumoPopupButtonData? button2Data, bool overrideSorting, int sortingOrder, LumoPopupLayoutSettings? layoutSettings)
        : this(titleKey, textKey, screenId, button1Data, button2Data, layoutSettings)
    {
        OverrideSorting = overrideSorting;
        SortingOrder = sortingOrder;
    }

    /// <param name="backButtonClick">What the back key does; null: nothing.</param>
    public LumoPopupData(string titleKey, string? textKey, string? screenId, LumoPopupButtonData button1Data,
        LumoPopupButtonData? button2Data, Action? backButtonClick, LumoPopupLayoutSettings? layoutSettings)
        : this(titleKey, textKey, screenId, button1Data, button2Data, layoutSettings)
    {
        BackButtonClick = backButtonClick;
    }

    public LumoPopupData(string titleKey, string? textKey, string? screenId, LumoPopupButtonData button1Data,
        LumoPopupButtonData? button2Data, bool overrideSorting, int sortingOrder, Action? backButtonClick,
        LumoPopupLayoutSettings? layoutSettings)
        : this(titleKey, textKey, screenId, button1Data, button2Data, overrideSorting, sortingOrder, layoutSettings)
    {
        BackButtonClick = backButtonClick;
    }

    public LumoPopupData(string titleKey, string? textKey, string? screenId, LumoPopupButtonData button1Data,
        LumoPopupButtonData? button2Data, bool overrideSorting, int sortingOrder, Action? backButtonClick,
        LumoPopupCustomContentBase? customContentPrefab, object? customContentData, bool keysAsText,
        LumoPopupLayoutSettings? layoutSettings)
        : this(titleKey, textKey, screenId, button1Data, button2Data, overrideSorting, sortingOrder, backButtonClick, layoutSettings)
    {
        CustomContentPrefab = customContentPrefab;
        CustomContentData = customContentData;
        KeysAsText = keysAsText;
    }

    public string TitleKey { get; }

    /// <summary>Null: no body.</summary>
    public string? TextKey { get; }

    public string? ScreenId { get; }

    /// <summary>A panel shown between title and body; the popup shows a copy of it.</summary>
    public LumoPopupCustomContentBase? CustomContentPrefab { get; }

    /// <summary>Handed to the panel's <see cref="LumoPopupCustomContentBase.Configure"/>.</summary>
    public object? CustomContentData { get; }

    public LumoPopupButtonData Button1Data { get; }

    /// <summary>Null: one button only.</summary>
    public LumoPopupButtonData? Button2Data { get; }

    public bool OverrideSorting { get; }

    public int SortingOrder { get; }

    /// <summary>What the back key does while the popup is on top; button 1's click unless given.</summary>
    public Action? BackButtonClick { get; }

    public bool KeysAsText { get; }

    public LumoPopupLayoutSettings LayoutSettings { get; }
}
