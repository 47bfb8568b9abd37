namespace Vornelith.Ui.Elements;

/// <summary>One page of a slider popup: its text (a key, or the text itself) and an optional content panel.</summary>
public sealed class LumoSliderPageData
{
    public string KeyText { get; set; } = "";

    /// <summary>The panel shown above the text; the page shows a copy of it.</summary>
    public LumoSliderPageContentBase? ContentPrefab { get; set; }

    /// <summary>Handed to the panel's <see cref="LumoSliderPageContentBase.Configure"/>.</summary>
    public object? ContentData { get; set; }
}
