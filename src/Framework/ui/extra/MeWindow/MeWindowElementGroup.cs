namespace Vornelith.Ui.Extra;

/// <summary>A group position settings may carry; the window itself reads the element settings' own fields.</summary>
public sealed class MeWindowElementGroup
{
    public int GroupId { get; set; }

    public int OrderInGroup { get; set; }
}
