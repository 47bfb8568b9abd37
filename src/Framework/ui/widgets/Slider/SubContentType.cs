namespace Vornelith.Ui.Elements;

/// <summary>What a configurable page panel shows in its sub-content.</summary>
public enum SubContentType
{
    Image = 0,
    RectTransform = 1,
}
