using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements.Animations;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The standard button: sized by a layout, coloured by a style and the current theme, and animated on press,
/// release and disable by the widget service's shared press animation. It takes the service from the project
/// context when it first initialises; without it the template's look stays and nothing animates.
/// </summary>
public class LumoAnimatedButton : LumoPressButton<LumoButtonState>
{
    private const float DefaultPressedAlpha = 0.8f;

    public LumoAnimatedButton()
        : base(LumoButtonState.Normal, LumoButtonState.Pressed, LumoButtonState.Disabled)
    {
    }

    public Image? Shadow { get; set; }

    public Image? Background { get; set; }

    public RichText? Text { get; set; }

    public LocalizedRichComponent? LocalizedText { get; set; }

    public LumoButtonLayout.ButtonLayoutType LayoutType { get; set; }

    public bool EnableLayoutUpdate { get; set; } = true;

    /// <summary>Keeps the template's <see cref="LayoutSettings"/>.</summary>
    public bool OverrideLayout { get; set; }

    public LumoButtonLayout? LayoutSettings { get; set; }

    public LumoButtonStyle.ButtonStyle Style { get; set; }

    public bool EnableStyleUpdate { get; set; } = true;

    /// <summary>Keeps the template's <see cref="StyleSettings"/>.</summary>
    public bool OverrideStyle { get; set; }

    public LumoButtonStyle? StyleSettings { get; set; }

    public bool EnableSpriteUpdate { get; set; } = true;

    public bool EnableAnimations { get; set; } = true;

    /// <summary>The press animation; left empty, the widget service's is taken.</summary>
    public ILumoButtonAnimation? Animation { get; set; }

    public LumoButtonState State { get; set; }

    protected UiElementsController? Controller { get; set; }

    protected LumoButtonColors? DefaultColors { get; set; }

    protected LumoButtonColors? DefaultColorsPressed { get; set; }

    /// <summary>The template's own colours, for when no style applies; pressed is them at 0.8 alpha.</summary>
    protected virtual void CacheDefaultColors()
    {
        var background = Background?.Color ?? Color.Clear;
        var shadow = Shadow?.Color ?? Color.Clear;
        var text = Text?.Color ?? Color.Clear;
        DefaultColors = new LumoButtonColors(background, shadow, text);
        DefaultColorsPressed = new LumoButtonColors(
            background with { A = DefaultPressedAlpha },
            Shadow is null ? shadow : shadow with { A = DefaultPressedAlpha },
            text with { A = DefaultPressedAlpha });
    }

    public virtual void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Controller = FindController();
        InternalSubscribe();
        if (Controller is null) return;
        UpdatedAnimationSettings();
        UpdateStyleSettings();
        UpdateLayoutSettings();
        if (StyleSettings is null) CacheDefaultColors();
    }

    protected virtual void UpdatedAnimationSettings()
    {
        if (Animation is null && EnableAnimations) Animation = Controller?.ButtonAnimation;
    }

    protected virtual void UpdateStyleSettings()
    {
        if (!OverrideStyle && EnableStyleUpdate && Controller is not null) StyleSettings = Controller.Settings.GetButtonStyle(Style);
    }

    protected virtual void UpdateLayoutSettings()
    {
        if (!OverrideLayout && EnableLayoutUpdate && Controller is not null) LayoutSettings = Controller.Settings.GetButtonLayouts(LayoutType);
    }

    /// <summary>The colours of the current state at once, then the sprite.</summary>
    public override void UpdateStyle()
    {
        UpdateStyle(State);
        UpdateButtonSprite();
    }

    public virtual void UpdateButtonSprite()
    {
        if (EnableSpriteUpdate && LayoutSettings?.ButtonSpriteSettings is { } sprite) sprite.ApplyButtonSprite(Background);
    }

    /// <summary>The style's colours of <paramref name="state"/> at once; nothing without a style.</summary>
    public virtual void UpdateStyle(LumoButtonState state)
    {
        Initialize();
        if (!EnableStyleUpdate || StyleSettings is null) return;
        var colors = StyleSettings.GetButtonColors(state, ThemeManager.ThemeStatic);
        if (Background is not null) Background.Color = colors.Background;
        if (Text is not null) Text.Color = colors.Text;
        if (Shadow is not null) Shadow.Color = colors.Shadow;
    }

    /// <summary>Height and label box from the layout, the label keeping its padding on both sides of the root's width.</summary>
    public override void UpdateLayout()
    {
        Initialize();
        if (!EnableLayoutUpdate || LayoutSettings is not { } layout) return;
        if (LocalizedText is not null) LocalizedText.ProjectFontStyle = layout.FontStyle;
        var root = Root ?? Rect;
        var width = root.Width;
        root.SetSizeWithCurrentAnchors(Axis.Vertical, layout.Height);
        if (Text is not null)
        {
            Text.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, layout.TextHeight);
            Text.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, width - 2f * layout.TextPadding);
        }
        if (Background is not null) Background.PixelsPerUnitMultiplier = layout.BackgroundPixelPerUnitMultiplier;
        if (Shadow is not null) Shadow.PixelsPerUnitMultiplier = layout.ShadowPixelPerUnitMultiplier;
        UpdateButtonSprite();
    }

    /// <summary>The colours of <paramref name="state"/>: the style's in the current theme, else the template's; a subclass may answer none.</summary>
    public virtual LumoButtonColors? GetButtonColors(LumoButtonState state)
    {
        if (StyleSettings is not null) return StyleSettings.GetButtonColors(state, ThemeManager.ThemeStatic);
        if (DefaultColors is null || DefaultColorsPressed is null) CacheDefaultColors();
        return state == LumoButtonState.Pressed ? DefaultColorsPressed! : DefaultColors!;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Initialize();
        UpdateLayout();
        UpdateStyle(LumoButtonState.Normal);
        UpdateButtonSprite();
    }

    private protected override LumoButtonState PressState
    {
        get => State;
        set => State = value;
    }

    private protected override bool AnimatesPress => EnableAnimations && Animation is not null;

    private protected override void InitializeOnUse() => Initialize();

    private protected override void Play(PressTransition transition, bool instant) => _ = transition switch
    {
        PressTransition.Pressed => Animation?.TransitionToPressed(this, instant),
        PressTransition.Disabled => Animation?.TransitionToDisabled(this, instant),
        _ => Animation?.TransitionToNormal(this, instant),
    };

    private static UiElementsController? FindController()
    {
        try
        {
            return ProjectContext.GetInstance<UiElementsController>();
        }
        catch (InvalidOperationException)
        {
            // No project context and no template to make one: the button keeps its template look.
            return null;
        }
    }
}
