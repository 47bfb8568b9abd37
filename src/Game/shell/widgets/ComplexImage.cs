/*
 * Passes its own colour and enabled state on to a set of graphics, so that one element can stand
 * for them all. Setting Color pushes it to the Images at once, while enabling and disabling switch
 * them together.
 */
using Engine.Mathematics;
using Engine.UI;
using Vornelith.Ui.Utils;

namespace Game.Shell;

/// <summary>An invisible hit area whose colour and enabled state are those of several graphics.</summary>
public class ComplexImage : EmptyGraphic
{
    public Graphic[] Images { get; set; } = [];

    /// <summary>Gives the own colour to every graphic on creation.</summary>
    public bool AutoApply { get; set; }

    public override Color Color
    {
        get => base.Color;
        set
        {
            base.Color = value;
            Apply();
        }
    }

    public void Apply()
    {
        foreach (var image in Images)
        {
            if (image is not null)
            {
                // Reads the stored colour, so graphics assigned to Images later need another
                // Apply.
                image.Color = base.Color;
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (AutoApply)
        {
            Apply();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetImagesEnabled(true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        SetImagesEnabled(false);
    }

    private void SetImagesEnabled(bool enabled)
    {
        foreach (var image in Images)
        {
            // On teardown a graphic may already be destroyed when this component is disabled, so
            // such entries are skipped.
            if (image is not null && !image.IsDestroyed)
            {
                image.Enabled = enabled;
            }
        }
    }
}
