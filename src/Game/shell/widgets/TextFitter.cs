/*
 * Keeps a rectangle as large as its text: RecalculateSize measures Text and writes the size to
 * TargetTransform. It is reached through UpdateLayout, the Changed event of a localized component,
 * or a resize of the fitter's own rectangle; the last two act only when their Apply flag is set.
 * The subscription lasts from enabling to disabling or destruction, and listens to one component
 * at most, the custom one first.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>
/// Sizes a rectangle to its text's preferred size, never below a minimum, and again when the localized text changes
/// or its own rectangle is resized, as configured.
/// </summary>
public class TextFitter : Component
{
    private LocalizedRichTextFieldV2? _localizedComponent;
    private CustomLocalizedRichTextField? _customLocalizedComponent;
    /// <summary>
    /// Becomes true on enabling even when there is no component to listen to; Resubscribe relies on
    /// that to attach one assigned later.
    /// </summary>
    private bool _isSubscribed;
    /// <summary>
    /// Set while a size is being applied, so that resizes this causes, and calls from SizeApplied
    /// handlers, do not start another pass.
    /// </summary>
    private bool _updatingSize;

    public RichText? Text { get; set; }

    public RectTransform? TargetTransform { get; set; }

    public FitMode FitMode { get; set; }

    /// <summary>
    /// Horizontal reads only X and Vertical only Y; All applies the preferred size without it.
    /// </summary>
    public Vector2 MinSize { get; set; }

    public bool ApplyOnDimensionChange { get; set; }

    public LocalizedRichTextFieldV2? LocalizedComponent
    {
        get => _localizedComponent;
        set => Resubscribe(() => _localizedComponent = value);
    }

    public CustomLocalizedRichTextField? CustomLocalizedComponent
    {
        get => _customLocalizedComponent;
        set => Resubscribe(() => _customLocalizedComponent = value);
    }

    public bool ApplyOnTextChange { get; set; }

    public event Action<RectTransform>? SizeApplied;

    /// <summary>Brings the label's text up to date, then sizes to it; a fitter with no localized text does nothing.</summary>
    public void UpdateLayout()
    {
        if (CustomLocalizedComponent is not null)
        {
            RecalculateSize();
            return;
        }

        if (LocalizedComponent is not null)
        {
            LocalizedComponent.EnsureInitialized();
            RecalculateSize();
        }
    }

    public void RecalculateSize()
    {
        if (_updatingSize || Text is null || TargetTransform is not { } target)
        {
            return;
        }

        _updatingSize = true;
        try
        {
            switch (FitMode)
            {
                case FitMode.Horizontal:
                    // With a minimum of 120, a preferred width of 80 gives a target 120 wide, and
                    // one of 150 gives 150.
                    target.SetSizeWithCurrentAnchors(Axis.Horizontal, MathF.Max(Text.PreferredWidth, MinSize.X));
                    break;
                case FitMode.Vertical:
                    target.SetSizeWithCurrentAnchors(Axis.Vertical, MathF.Max(Text.PreferredHeight, MinSize.Y));
                    break;
                case FitMode.All:
                    target.SetSizeWithCurrentAnchors(Axis.Horizontal, Text.PreferredWidth);
                    target.SetSizeWithCurrentAnchors(Axis.Vertical, Text.PreferredHeight);
                    break;
            }

            SizeApplied?.Invoke(target);
        }
        finally
        {
            _updatingSize = false;
        }
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    protected override void OnRectSizeChanged()
    {
        if (ApplyOnDimensionChange && !_updatingSize)
        {
            RecalculateSize();
        }
    }

    // A template may hand the components over after the fitter was enabled.
    private void Resubscribe(Action assign)
    {
        var wasSubscribed = _isSubscribed;
        // The old component must lose the handler before the field is replaced, or it would keep
        // calling this fitter. While the fitter is disabled, only the field changes.
        Unsubscribe();
        assign();
        if (wasSubscribed)
        {
            Subscribe();
        }
    }

    private void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        if (_customLocalizedComponent is not null)
        {
            _customLocalizedComponent.Changed += OnTextChanged;
        }
        else if (_localizedComponent is not null)
        {
            _localizedComponent.Changed += OnTextChanged;
        }

        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        // The handler is taken off both components, whichever was chosen; removing one that was
        // never added does nothing.
        if (_customLocalizedComponent is not null)
        {
            _customLocalizedComponent.Changed -= OnTextChanged;
        }

        if (_localizedComponent is not null)
        {
            _localizedComponent.Changed -= OnTextChanged;
        }

        _isSubscribed = false;
    }

    private void OnTextChanged()
    {
        if (ApplyOnTextChange)
        {
            RecalculateSize();
        }
    }
}
