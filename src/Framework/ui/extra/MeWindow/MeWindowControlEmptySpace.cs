namespace Vornelith.Ui.Extra;

/// <summary>A spacer or a separator line between buttons; its height is the element's.</summary>
public class MeWindowControlEmptySpace : MeWindowControl
{
    public override void OnInitialize() => ConfigureHeight();
}
