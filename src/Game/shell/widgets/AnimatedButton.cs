using Engine.Text;
using Engine.UI;

namespace Game.Shell;

// Stand-in until the game's state-animated button lands; same members.
public class AnimatedButton : Button
{
    public RectTransform? Root { get; set; }

    public RichText? MainLabel { get; set; }

    public RichText? SecondaryLabel { get; set; }

    public bool SecondaryLabelEnabled { get; private set; } = true;

    public void SetMainText(string text)
    {
        if (MainLabel is not null) MainLabel.Text = text;
    }

    public void SetSecondaryText(string text)
    {
        if (SecondaryLabel is not null) SecondaryLabel.Text = text;
    }

    public void SetSecondaryLabelEnabled(bool enabled)
    {
        if (SecondaryLabelEnabled == enabled) return;
        SecondaryLabelEnabled = enabled;
        SecondaryLabel?.Owner.SetActive(enabled);
    }
}
