/*
 * Shows one segment's title, selection state and counter badge, and passes its button's clicks to
 * the handler from the setup. Init records the alphas the two titles were given, since those are
 * the values later fades return to, and then forces the deselected state. After that SetSelection
 * and SetCounter drive the item, either at once or by animation. One selection fade is tracked in
 * _sequence, and starting another completes it first.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Ui.Extra;

/// <summary>
/// One segment: a title drawn twice (selected and deselected styles) that cross-fade, and a counter badge.
/// At rest exactly one of the two titles is active.
/// </summary>
public class SegmentedControlsItem : Component
{
    private SegmentedControlsItemSetup _settings = new();
    /// <summary>
    /// -1 marks a counter that has not been set yet.
    /// </summary>
    private int _counterValue = -1;
    private bool _counterIsOn;
    private bool _selectionIsOn;
    /// <summary>
    /// The full alpha of the selected title, read at Init. A title designed at 0.6 therefore fades
    /// back to 0.6 and not to 1.
    /// </summary>
    private float _selectionAlpha = 1f;
    private float _deselectionAlpha = 1f;
    private Sequence? _sequence;

    public RichText? SelectedText { get; set; }

    public RichText? DeselectedText { get; set; }

    public Button? Button { get; set; }

    public RichText? CounterText { get; set; }

    public EngineObject? CounterObject { get; set; }

    public bool IsSelected => _selectionIsOn;

    public bool IsCounterOn => _counterIsOn;

    public int CounterValue => _counterValue;

    /// <summary>Whether a selection fade is running.</summary>
    public bool IsAnimating => _sequence is { IsActive: true };

    /// <summary>
    /// Run once per item: it ends with the selected title at alpha 0, which a second run would
    /// record as that title's full alpha, and it adds the click listener each time it is called
    /// with a handler.
    /// </summary>
    public void Init(SegmentedControlsItemSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        _settings = setup;
        _selectionAlpha = SelectedText?.Alpha ?? 1f;
        _deselectionAlpha = DeselectedText?.Alpha ?? 1f;
        SetText(setup.Text);
        SetCounter(setup.CounterValue, false);
        // Set to the opposite of the wanted state, because SetSelection returns early when nothing
        // changes and the titles would then never be placed.
        _selectionIsOn = true;
        SetSelection(false, false);
        if (setup.OnClick is { } click) Button?.Clicked.AddListener(click);
    }

    public void SetText(string text)
    {
        if (SelectedText is not null) SelectedText.Text = text ?? "";
        if (DeselectedText is not null) DeselectedText.Text = text ?? "";
    }

    /// <summary>
    /// The number decides the badge: a count other than 0 shows it and 0 hides it. Going from 0 to
    /// 5 writes "5" and turns the badge on; going back to 0 writes "0" and turns it off.
    /// </summary>
    public void SetCounter(int count, bool animated)
    {
        if (count != 0)
        {
            if (count != _counterValue && animated && !_counterIsOn) ShowCounterAnimation(count);
            else SetCounterNow(count, true);
        }
        else if (animated && _counterIsOn && _counterValue != 0)
        {
            HideCounterAnimation();
        }
        else
        {
            SetCounterNow(0, false);
        }
    }

    /// <summary>
    /// Repeating the current state does nothing, so a fade under way is not restarted. Without
    /// animation, alphas and active flags are set directly through Place.
    /// </summary>
    public void SetSelection(bool isSelected, bool animated)
    {
        if (isSelected == _selectionIsOn) return;
        _selectionIsOn = isSelected;
        if (isSelected)
        {
            if (animated) ShowSelectionAnimation();
            else Place(SelectedText, _selectionAlpha, true, DeselectedText, 0f, false);
        }
        else if (animated)
        {
            HideSelectionAnimation();
        }
        else
        {
            Place(SelectedText, 0f, false, DeselectedText, _deselectionAlpha, true);
        }
    }

    /// <summary>The counter as shown: shaped, with Hindu digits when the language asks for them, in Arabic.</summary>
    public static string GetValue(int count)
    {
        // The invariant culture keeps the digits and sign independent of the device's locale; only
        // an Arabic localization changes them further down. With no localization controller the
        // plain text is returned.
        var text = count.ToString(CultureInfo.InvariantCulture);
        var localization = LocalizationControllerBase.Instance;
        if (localization is null || !localization.IsArabic()) return text;
        return ArabicTextShaper.Current.Fix(text, false, localization.UseHindu, true);
    }

    public void ShowCounterAnimation(int newCount) => SetCounterNow(newCount, true);

    public void HideCounterAnimation() => SetCounterNow(0, false);

    public void ShowSelectionAnimation() => Fade(SelectedText, _selectionAlpha, DeselectedText, 0f);

    public void HideSelectionAnimation() => Fade(DeselectedText, _deselectionAlpha, SelectedText, 0f);

    protected override void OnDestroyed() => _sequence?.Kill();

    /// <summary>
    /// Keeps the stored value, the text and the badge in step. The text is written even when the
    /// badge is being hidden.
    /// </summary>
    private void SetCounterNow(int count, bool on)
    {
        _counterValue = count;
        if (CounterText is not null) CounterText.Text = GetValue(count);
        CounterObject?.SetActive(on);
        _counterIsOn = on;
    }

    // The incoming text shows from the fade's start, the outgoing one goes at its end; a running fade first jumps to its end.
    private void Fade(RichText? incoming, float incomingAlpha, RichText? outgoing, float outgoingAlpha)
    {
        // Has to come first: completing the old fade deactivates its outgoing title, which on a
        // quick reversal is the new incoming one, and the activation below then brings it back.
        _sequence?.Kill(true);
        _sequence = null;
        var duration = _settings.SelectionDuration;
        var sequence = Tweening.Sequence().SetLink(Owner);
        if (incoming is not null)
        {
            incoming.Owner.SetActive(true);
            sequence.Join(incoming.TweenAlpha(incomingAlpha, duration).SetEase(_settings.SelectionEase));
        }
        if (outgoing is not null)
        {
            // The outgoing title is switched off just when its own fade has ended, which restores
            // the rule of one active title at rest.
            sequence.Join(outgoing.TweenAlpha(outgoingAlpha, duration).SetEase(_settings.SelectionEase)
                .OnComplete(() => outgoing.Owner.SetActive(false)));
        }
        sequence.OnComplete(() => _sequence = null);
        _sequence = sequence;
    }

    /// <summary>
    /// Sets the end state of a fade without playing it. Selecting passes the selected title with
    /// its full alpha and the deselected one with 0 and off; deselecting swaps those values but
    /// keeps the order of the titles.
    /// </summary>
    private static void Place(RichText? shown, float shownAlpha, bool shownOn, RichText? other, float otherAlpha, bool otherOn)
    {
        if (shown is not null)
        {
            shown.Alpha = shownAlpha;
            shown.Owner.SetActive(shownOn);
        }
        if (other is not null)
        {
            other.Alpha = otherAlpha;
            other.Owner.SetActive(otherOn);
        }
    }
}
