using System.Text.Json.Serialization;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Shell;

/// <summary>The look of one cell: its icon, the colour behind the icon and its label's localization key.</summary>
public sealed class TableCellSettings
{
    public TableCellSettings()
    {
    }

    public TableCellSettings(Sprite? icon, Color iconBackgroundColor, string? textKey)
    {
        Icon = icon;
        IconBackgroundColor = iconBackgroundColor;
        TextKey = textKey;
    }

    [JsonIgnore]
    public Sprite? Icon { get; init; }

    public Color IconBackgroundColor { get; init; }

    /// <summary>Null leaves the label as it is; an empty key is still applied.</summary>
    public string? TextKey { get; init; }
}
