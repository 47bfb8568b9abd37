using System.Globalization;
using System.Diagnostics.CodeAnalysis;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

/// <summary>
/// A circular progress ring: a radially filled image shows the fraction, a knob on a turning arm marks its end and a
/// text in the centre shows the percentage or any other text.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The ring is used without a namespace, as templates of every package name it.")]
public class RoundedProgressBar : Component
{
    // The knobs are as wide as the ring's stroke: the ring's side over 11.33333.
    private const float KnobDivisor = 11.33333f;

    private RectTransform? _rectTransform;
    private bool _isInitialized;

    public RectTransform? Back { get; set; }

    public RectTransform? Progress { get; set; }

    /// <summary>The knob that marks the start of the ring.</summary>
    public RectTransform? Static { get; set; }

    /// <summary>The knob on the turning arm, at the end of the fill.</summary>
    public RectTransform? Dynamic { get; set; }

    public Image? ProgressImage { get; set; }

    public RichText? ValueText { get; set; }

    public bool IsFontSizeAdjusting { get; set; }

    public float FontSizeScale { get; set; } = 0.3f;

    public void Init()
    {
        if (_isInitialized) return;
        _rectTransform = Rect;
        _isInitialized = true;
    }

    public void SetProgress(float progress) => SetProgress(progress, false, false, "");

    public void SetProgress(float progress, bool isOnlyProgress, bool isCustomTextValue, string value)
    {
        Init();
        // Kept within one turn, so a full ring puts the knob back at 0 degrees.
        if (Dynamic is not null) Dynamic.RotationZ = -(360f * progress % 360f);
        if (ProgressImage is not null) ProgressImage.FillAmount = progress;
        if (isOnlyProgress) return;
        SetTextValue(isCustomTextValue ? value : ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    public void SetProgressValue(float progress) => SetProgress(progress, true, false, "");

    public void SetTextValue(string text)
    {
        Init();
        if (ValueText is not null) ValueText.Text = text ?? "";
    }

    /// <summary>Makes the ring a square as wide as its layout element's minimum width, the knobs and text to scale.</summary>
    public void UpdateSize()
    {
        Init();
        if (GetComponent<LayoutElement>() is not { } element) return;
        var m = element.MinWidth;
        element.MinHeight = m;
        SetSize(_rectTransform, m);
        SetSize(Back, m);
        SetSize(Progress, m);
        SetSize(Static, m / KnobDivisor);
        SetSize(Dynamic, m / KnobDivisor);
        if (IsFontSizeAdjusting && ValueText is not null) ValueText.FontSize = m * FontSizeScale;
    }

    protected override void OnCreated() => SetProgress(0f);

    private static void SetSize(RectTransform? rect, float side)
    {
        if (rect is null) return;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, side);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, side);
    }
}
