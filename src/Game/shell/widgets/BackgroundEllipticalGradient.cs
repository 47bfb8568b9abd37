using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// Places an elliptical background of the root's aspect, centred <see cref="CenterOffsetYTop"/> of the root's
/// height below its top and reaching down to its bottom edge.
/// </summary>
public class BackgroundEllipticalGradient : Component
{
    private bool _isUpdatingLayout;

    public RectTransform? Root { get; set; }

    public RectTransform? Transform { get; set; }

    public bool UpdateOnDimensionsChange { get; set; } = true;

    /// <summary>0 centres the ellipse on the top edge, 1 on the bottom.</summary>
    public float CenterOffsetYTop { get; set; }

    public void UpdateLayout()
    {
        if (Root is null || Transform is null)
        {
            return;
        }

        var size = Root.Size;
        if (size.Y <= 0f)
        {
            return;
        }

        _isUpdatingLayout = true;
        try
        {
            var y = size.Y - size.Y * Math.Clamp(CenterOffsetYTop, 0f, 1f);
            Transform.AnchorMin = Transform.AnchorMax = new Vector2(0.5f, 0f);
            Transform.SizeDelta = new Vector2(size.X / size.Y * 2f * y, 2f * y);
            Transform.AnchoredPosition = new Vector2(0f, y);
        }
        finally
        {
            _isUpdatingLayout = false;
        }
    }

    protected override void OnCreated() => UpdateLayout();

    protected override void OnRectSizeChanged()
    {
        if (UpdateOnDimensionsChange && !_isUpdatingLayout)
        {
            UpdateLayout();
        }
    }
}
