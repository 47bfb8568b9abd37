/*
 * Shows one segment and animates it between its selected and unselected look. Init can run many
 * times on the same instance, since segments are pooled: it stores the setup, places the titles
 * without animation, updates the badge and rewires the button. Later changes come through
 * SetSelection and SetBadge, while pointer events drive only the scale. Two sequences are tracked
 * apart, one for the selection fade and one for press and release, and each start checks or kills
 * the one before it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;
using Constants = Vornelith.Ui.Elements.Constants;

namespace Vornelith.Ui.Extra;

/// <summary>
/// One segment of the second control: two titles that cross-fade on selection and shrink while a finger holds an
/// unselected segment, and a badge made on demand. Mirrored titles keep their mirror through the scale animations.
/// </summary>
public class SegmentedControlsV2Item : Component, IPointerDownHandler, IPointerExitHandler
{
    private SegmentedControlsV2ItemSetup _settings = new();
    private SegmentedControlsV2Badge? _badge;
    private bool _selectionIsOn;
    /// <summary>
    /// Alphas of the theme's two title colours, used as the end points of the fades. With a
    /// selected colour of alpha 0.8, the title fades in to 0.8 and not to 1.
    /// </summary>
    private float _selectionAlpha = 1f;
    private float _deselectionAlpha = 1f;
    private Sequence? _sequence;
    private Sequence? _sequenceClick;

    public RichText? SelectedText { get; set; }

    public RichText? DeselectedText { get; set; }

    public Button? Button { get; set; }

    public ComponentTemplate<SegmentedControlsV2Badge>? BadgePrefab { get; set; }

    public RectTransform? BadgeParent { get; set; }

    public SegmentedControlsV2Badge? Badge => _badge;

    public bool IsSelected => _selectionIsOn;

    public bool IsSelectionAnimating => _sequence is { IsActive: true };

    public bool IsClickAnimating => _sequenceClick is { IsActive: true };

    public void Init(SegmentedControlsV2ItemSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        _settings = setup;
        _selectionAlpha = setup.Colors.TextSelectedColor.A;
        _deselectionAlpha = setup.Colors.TextDeselectedColor.A;
        foreach (var text in new[] { SelectedText, DeselectedText })
            text?.GetComponent<LocalizedRichFont>()?.EnsureInitialized();
        SetText();
        SetInitialSelection();
        // A badge left from an earlier build is recoloured and reused, and a null value hides it.
        // A new one is made only when there is a text to show.
        if (_badge is not null)
        {
            _badge.Configure(setup.Colors);
            _badge.Setup(setup.BadgeValue, false);
        }
        else if (setup.BadgeValue is not null)
        {
            CreateBadge()?.Setup(setup.BadgeValue, false);
        }
        if (Button is not null)
        {
            // Without this, a reused segment would keep the listeners of earlier builds and report
            // one tap several times.
            Button.Clicked.RemoveAllListeners();
            if (setup.OnClick is { } click) Button.Clicked.AddListener(click);
        }
    }

    public void SetBadge(string? value, bool animated)
    {
        // Avoids making a badge only to hide it.
        if (value is null && _badge is null) return;
        (_badge ?? CreateBadge())?.Setup(value, false);
    }

    public void SetSelection(bool isSelected, bool animated)
    {
        // Repeating the current state changes nothing and leaves a running fade alone.
        if (isSelected == _selectionIsOn) return;
        _selectionIsOn = isSelected;
        // The old fade must stop first, or two sequences would drive the same alphas towards
        // opposite ends.
        _sequence?.Kill();
        _sequence = null;
        if (isSelected)
        {
            if (animated) ShowSelectionAnimation();
            else Place(SelectedText, _selectionAlpha, DeselectedText, 0f);
        }
        else if (animated)
        {
            HideSelectionAnimation();
        }
        else
        {
            Place(DeselectedText, _deselectionAlpha, SelectedText, 0f);
        }
    }

    /// <summary>
    /// Called when the segment goes into the pool. The next Init switches the fitting title back on
    /// through SetInitialSelection.
    /// </summary>
    public void Hide()
    {
        SelectedText?.Owner.SetActive(false);
        DeselectedText?.Owner.SetActive(false);
    }

    public void SetText()
    {
        if (SelectedText is not null) SelectedText.Text = _settings.Text;
        if (DeselectedText is not null) DeselectedText.Text = _settings.Text;
    }

    /// <summary>
    /// Sets state and colours at once from the setup. The hidden title gets alpha 0 as well as
    /// being inactive, so that a later fade brings it in from fully transparent.
    /// </summary>
    public void SetInitialSelection()
    {
        var on = _settings.IsOn;
        _selectionIsOn = on;
        var colors = _settings.Colors;
        if (SelectedText is not null)
        {
            SelectedText.Owner.SetActive(on);
            SelectedText.Color = on ? colors.TextSelectedColor : colors.TextSelectedColor with { A = 0f };
        }
        if (DeselectedText is not null)
        {
            DeselectedText.Owner.SetActive(!on);
            DeselectedText.Color = on ? colors.TextDeselectedColor with { A = 0f } : colors.TextDeselectedColor;
        }
    }

    public void ShowSelectionAnimation()
    {
        var sequence = Fade(SelectedText, _selectionAlpha, DeselectedText);
        // A press may have shrunk the titles, so becoming selected also brings them back to full
        // size, within the same sequence.
        sequence.Join(TextAnimationUp());
        _sequence = sequence;
    }

    public void HideSelectionAnimation() => _sequence = Fade(DeselectedText, _deselectionAlpha, SelectedText);

    /// <summary>The press: both titles shrink (when the widget settings allow); null while a press or release runs.</summary>
    public virtual Sequence? TextAnimationDown()
    {
        if (IsClickAnimating) return null;
        // Without a widget controller, or with the scale setting off, the target is 1, so a
        // sequence still runs but titles at full size stay as they are. Otherwise both go to
        // MinScale, 0.9 by default.
        var target = _settings.UiElementsController?.Settings is { EnableSegmentedControlsScaleAnimation: true } ? _settings.MinScale : 1f;
        return _sequenceClick = Scale(target, _settings.SelectionDurationIn);
    }

    /// <summary>The release back to full size; replaces a running press.</summary>
    public virtual Sequence TextAnimationUp()
    {
        // The release starts from whatever scale the press had reached.
        _sequenceClick?.Kill();
        return _sequenceClick = Scale(1f, _settings.SelectionDuration);
    }

    public virtual void OnPointerDown(PointerEventData eventData) => HandlePointerDown();

    public virtual void OnPointerExit(PointerEventData eventData) => HandlePointerExit();

    protected virtual void HandlePointerDown()
    {
        // A selected segment does not react to a press.
        if (!_selectionIsOn && !IsClickAnimating) TextAnimationDown();
    }

    protected virtual void HandlePointerExit()
    {
        if (!IsSelectionAnimating && !IsClickAnimating) TextAnimationUp();
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        _sequenceClick?.Kill();
    }

    /// <summary>
    /// Returns null when the prefab or parent is not set, so callers use the result conditionally.
    /// The badge is kept in the field, and later builds recolour it there.
    /// </summary>
    private SegmentedControlsV2Badge? CreateBadge()
    {
        if (BadgePrefab is null || BadgeParent is null) return null;
        _badge = BadgePrefab.Instantiate(BadgeParent.Owner);
        _badge.Configure(_settings.Colors);
        return _badge;
    }

    private Sequence Scale(float target, float duration)
    {
        var sequence = Tweening.Sequence().SetLink(Owner);
        foreach (var text in new[] { DeselectedText, SelectedText })
        {
            if (text is null) continue;
            // Keeps the direction of the x scale: a mirrored title at -1 goes to -0.9 on a press
            // and back to -1 on release. A target of plain 0.9 would turn it round.
            var sign = text.Rect.LocalScale.X > 0 ? 1f : -1f;
            sequence.Join(text.Rect.TweenScale(new Vector3(sign * target, target, 1f), duration).SetEase(Constants.DefaultCurve));
        }
        sequence.OnComplete(() =>
        {
            // Clears the field only if it still holds this sequence, so a finished one cannot wipe
            // out the record of its successor.
            if (_sequenceClick == sequence) _sequenceClick = null;
        });
        return sequence;
    }

    // The incoming title shows from the start of its fade, the outgoing one goes at the end of its own.
    private Sequence Fade(RichText? incoming, float alpha, RichText? outgoing)
    {
        var duration = _settings.SelectionDuration;
        var sequence = Tweening.Sequence().SetLink(Owner);
        if (incoming is not null)
        {
            incoming.Owner.SetActive(true);
            sequence.Join(incoming.TweenAlpha(alpha, duration).SetEase(Constants.DefaultCurve));
        }
        if (outgoing is not null)
        {
            // The outgoing title has to stay active until its alpha reaches 0, or the cross-fade
            // would show only the incoming one.
            sequence.Join(outgoing.TweenAlpha(0f, duration).SetEase(Constants.DefaultCurve).OnComplete(() => outgoing.Owner.SetActive(false)));
        }
        sequence.OnComplete(() =>
        {
            if (_sequence == sequence) _sequence = null;
        });
        return sequence;
    }

    /// <summary>
    /// The end state of a fade without the animation; either title may be missing.
    /// </summary>
    private static void Place(RichText? shown, float alpha, RichText? hidden, float hiddenAlpha)
    {
        if (shown is not null)
        {
            shown.Alpha = alpha;
            shown.Owner.SetActive(true);
        }
        if (hidden is not null)
        {
            hidden.Alpha = hiddenAlpha;
            hidden.Owner.SetActive(false);
        }
    }
}
