using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// What the package's buttons share: the layout follows the root's width, theme changes re-apply the style, and
/// press, release and disable run the button's own transitions by the shared state table instead of the engine's
/// tint. <typeparamref name="TState"/> is the button's record of its press look.
/// </summary>
public abstract class LumoPressButton<TState> : Button where TState : struct, Enum
{
    private readonly Action _themeChanged;

    private protected LumoPressButton(TState normal, TState pressed, TState disabled)
    {
        _themeChanged = OnThemeChanged;
        NormalLook = normal;
        PressedLook = pressed;
        DisabledLook = disabled;
    }

    public RectTransform? Root { get; set; }

    public RectTransform? AnimationRect { get; set; }

    protected bool IsInitialized { get; set; }

    protected bool IsInternalSubscribed { get; set; }

    /// <summary>The root width the layout was last made for.</summary>
    protected float Width { get; set; }

    private protected TState NormalLook { get; }

    private protected TState PressedLook { get; }

    private protected TState DisabledLook { get; }

    /// <summary>The press look the transitions read and write.</summary>
    private protected abstract TState PressState { get; set; }

    /// <summary>Whether presses animate at all; when not, the engine's transitions do nothing either.</summary>
    private protected abstract bool AnimatesPress { get; }

    public abstract void UpdateLayout();

    /// <summary>Re-applies the colours of the current press look.</summary>
    public abstract void UpdateStyle();

    /// <summary>Initialises the button with what it holds, as on first use.</summary>
    private protected abstract void InitializeOnUse();

    /// <summary>Runs the button's transition to the look <paramref name="transition"/> names.</summary>
    private protected abstract void Play(PressTransition transition, bool instant);

    protected virtual void InternalSubscribe()
    {
        if (IsInternalSubscribed) return;
        IsInternalSubscribed = true;
        ThemeManager.OnThemeChanged += _themeChanged;
    }

    protected virtual void InternalUnsubscribe()
    {
        IsInternalSubscribed = false;
        ThemeManager.OnThemeChanged -= _themeChanged;
    }

    protected virtual void OnThemeChanged()
    {
        if (IsDestroyed) InternalUnsubscribe();
        else UpdateStyle();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        InternalUnsubscribe();
    }

    protected override void OnRectSizeChanged()
    {
        base.OnRectSizeChanged();
        var width = (Root ?? Rect).Width;
        if (MathX.Approximately(width, Width)) return;
        Width = width;
        UpdateLayout();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (AnimatesPress) Show(PressTransition.Pressed, false);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (AnimatesPress) Show(PressTransition.Normal, false);
        base.OnPointerExit(eventData);
    }

    // The engine's own tint never runs: the press transitions are the whole look.
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        InitializeOnUse();
        if (!AnimatesPress) return;
        var isDisabled = EqualityComparer<TState>.Default.Equals(PressState, DisabledLook);
        var transition = PressTransitions.For(state, instant, isDisabled);
        // A press from the engine is always instant: pointer down already animated it.
        if (transition != PressTransition.None) Show(transition, instant || transition == PressTransition.Pressed);
    }

    private void Show(PressTransition transition, bool instant)
    {
        Play(transition, instant);
        PressState = transition switch
        {
            PressTransition.Pressed => PressedLook,
            PressTransition.Disabled => DisabledLook,
            _ => NormalLook,
        };
    }
}
