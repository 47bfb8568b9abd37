using Engine.UI;

namespace Vornelith.Ui.Utils;

/// <summary>
/// Fills the screen's unsafe margins with border rectangles sized from the safe area, in the units of a full-screen
/// reference rectangle. Follows a changed safe area or screen width after the frame it is seen in.
/// </summary>
public class SafeAreaBorders : SafeAreaBase
{
    private readonly SafeAreaReference _reference = new();

    /// <summary>The full-screen rectangle whose units the borders are sized in; without one nothing is applied.</summary>
    public RectTransform? FullScreen { get; set; }

    /// <summary>The border over the top margin, sized in height with its anchors kept.</summary>
    public RectTransform? Top { get; set; }

    public RectTransform? Bottom { get; set; }

    /// <summary>The border over the left margin, sized in width with its anchors kept.</summary>
    public RectTransform? Left { get; set; }

    public RectTransform? Right { get; set; }

    /// <summary>Applies with a fresh measurement at start.</summary>
    public bool AutoApply { get; set; } = true;

    public override void Apply() => Apply(false);

    public override void ApplyForce() => Apply(true);

    /// <summary>Nothing to do: the after-frame check sees the new safe area and screen width.</summary>
    public override void OnRotate(LumoScreenOrientation orientation)
    {
    }

    /// <summary>Takes another reference rectangle and captures it at once.</summary>
    public void SetFullScreen(RectTransform? rect)
    {
        FullScreen = rect;
        _reference.Forget();
        Initialize();
    }

    protected override void OnFirstFrame()
    {
        if (AutoApply) ApplyForce();
    }

    protected override void OnLateUpdate()
    {
        if (_reference.IsStale) Apply(false);
    }

    private bool Initialize() => FullScreen is { } fullScreen && _reference.Initialize(fullScreen.LocalRect);

    private void Apply(bool force)
    {
        if (!Initialize()) return;

        var s = _reference.Measure(force);
        var size = _reference.InitialRect;
        Top?.SetSizeWithCurrentAnchors(Axis.Vertical, size.Height - s.Y - s.Height);
        Bottom?.SetSizeWithCurrentAnchors(Axis.Vertical, s.Y);
        Left?.SetSizeWithCurrentAnchors(Axis.Horizontal, s.X);
        Right?.SetSizeWithCurrentAnchors(Axis.Horizontal, size.Width - s.X - s.Width);

        IsApplied = true;
        RaiseApplied();
    }
}
