namespace Vornelith.Ui.Elements;

/// <summary>Whether a widget animates alone or with others.</summary>
public enum WidgetAnimationType : byte
{
    Isolated = 0,
    Shared = 1,
}
