/*
 * Builds the game's buttons as object trees in code and registers both kinds under names that
 * Templates can instantiate. Create does the building for both: a root of fixed size with a
 * CanvasGroup, and under it an Animation object holding the shadow, face, press shade and labels.
 * The root gets its ButtonAnimator next and its AnimatedButton last, since each takes references
 * to what was built before it. The optional label and icon exist in every button, and flags on
 * AnimatedButton decide whether they show. LocalizeMainLabel can afterwards bind the main label to
 * a key.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>
/// The code-built templates of the game's two buttons: the primary, a filled face in the theme's main colour, and the
/// secondary, a face tinted with it. Pressed, the face sinks a little and darkens; disabled, the whole button fades.
/// </summary>
public static class ShellButtonTemplates
{
    public const string PrimaryButtonName = "shell/PrimaryButton";

    public const string SecondaryButtonName = "shell/SecondaryButton";

    public const float DefaultWidth = 300f;

    public const float Height = 52f;

    public const float DisabledAlpha = 0.4f;

    public const float HeightWithSecondary = 70f;

    private const float SecondaryFaceAlpha = 0.14f;

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.22f);

    /// <summary>Makes both buttons available to <see cref="Templates.Instantiate"/>.</summary>
    public static void Register()
    {
        // Only the parent is passed on, so a registered button starts with neither its secondary
        // label nor its icon showing.
        Templates.Register(PrimaryButtonName, parent => CreatePrimaryButton(parent).Owner);
        Templates.Register(SecondaryButtonName, parent => CreateSecondaryButton(parent).Owner);
    }

    public static AnimatedButton CreatePrimaryButton(EngineObject? parent, string name = "PrimaryButton", bool secondaryLabel = false, bool icon = false) =>
        Create(parent, name, true, secondaryLabel, icon);

    public static AnimatedButton CreateSecondaryButton(EngineObject? parent, string name = "SecondaryButton", bool secondaryLabel = false, bool icon = false) =>
        Create(parent, name, false, secondaryLabel, icon);

    /// <summary>Gives the main label a localization key; the text follows the language from then on.</summary>
    public static LocalizedRichTextFieldV2 LocalizeMainLabel(AnimatedButton button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        var label = button.MainLabel ?? throw new InvalidOperationException($"The button '{button.Name}' has no main label.");
        // A second call finds the component and only changes its key. A new one takes the style of
        // the label's LocalizedRichFont, which Label adds to each label it builds, and BodyBold
        // when there is none.
        var localized = label.GetComponent<LocalizedRichTextFieldV2>() ?? label.Owner.AddComponent(new LocalizedRichTextFieldV2
        {
            NeedUpdateFontStyleSettings = false,
            FontStyle = label.GetComponent<LocalizedRichFont>()?.FontStyle ?? ProjectFontStyle.BodyBold,
        });
        localized.EnsureInitialized();
        localized.Key = key;
        return localized;
    }

    private static AnimatedButton Create(EngineObject? parent, string name, bool primary, bool secondaryLabel, bool icon)
    {
        var root = new EngineObject(name, parent);
        // With both anchors at one point, SizeDelta is the button's actual size and not a
        // difference from the parent's.
        root.Rect.AnchorMin = root.Rect.AnchorMax = root.Rect.Pivot = new Vector2(0.5f);
        // The height is chosen once: showing or hiding the secondary label later through
        // AnimatedButton leaves it as it is.
        root.Rect.SizeDelta = new Vector2(DefaultWidth, secondaryLabel ? HeightWithSecondary : Height);
        var group = root.AddComponent<CanvasGroup>();

        // A press moves this child and not the root, so the root keeps its size and place for the
        // layout around it.
        var animation = ShellParts.Stretched(root, "Animation");
        // Stays null for the secondary button, whose shadow element then has no target and is
        // skipped by the animator.
        Image? shadow = null;
        if (primary)
        {
            var shadowObject = ShellParts.Stretched(animation, "Shadow");
            // Reaches 4 past each side, 7 below and 1 above, so the shadow of a 300 by 52 button
            // is 308 by 60 with its centre 3 lower.
            shadowObject.Rect.OffsetMin = new Vector2(-4f, -7f);
            shadowObject.Rect.OffsetMax = new Vector2(4f, 1f);
            shadow = shadowObject.AddComponent(new Image
            {
                Sprite = ShellParts.TrySprite("widgets/button_shadow"),
                Type = ImageType.Sliced,
                Color = ShadowColor,
                RaycastTarget = false,
            });
        }

        // The only graphic here that does not turn RaycastTarget off, so pointer hits are left to
        // it.
        var face = ShellParts.Stretched(animation, "Face").AddComponent(new Image
        {
            Sprite = ShellParts.TrySprite("widgets/button"),
            Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 2f,
        });
        face.Owner.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), Graphic = face, UseAlpha = primary });
        if (!primary)
        {
            face.Alpha = SecondaryFaceAlpha;
        }

        // Shares the face's sprite and slicing so that the shade has the same outline; it starts
        // clear and is coloured only in the pressed state.
        var overlay = ShellParts.Stretched(animation, "PressShade").AddComponent(new Image
        {
            Sprite = face.Sprite,
            Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 2f,
            Color = Color.Clear,
            RaycastTarget = false,
        });

        var labels = ShellParts.Stretched(animation, "Labels");
        labels.Rect.OffsetMin = new Vector2(16f, 0f);
        labels.Rect.OffsetMax = new Vector2(-16f, 0f);
        var layout = labels.AddComponent(new VerticalLayoutGroup
        {
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });

        var row = new EngineObject("MainRow", labels);
        row.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = TextAnchor.MiddleCenter,
            Spacing = 8f,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        // Tall enough for the Arabic face's lines at full size; the stack stays centred in the button.
        row.AddComponent(new LayoutElement { PreferredHeight = 38f });

        var iconObject = new EngineObject("Icon", row);
        iconObject.AddComponent(new LayoutElement { MinWidth = 22f, PreferredWidth = 22f, PreferredHeight = 22f });
        var iconImage = iconObject.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // The primary's text lies on the full main colour and takes the callout colour; the
        // secondary's lies on a faint tint and takes the main colour itself.
        var textKey = primary ? nameof(CommonThemeColor.CalloutText) : nameof(CommonThemeColor.MainColor);
        iconObject.AddComponent(new ThemedColorCommon { Key = textKey, Graphic = iconImage });
        // Under a view mirrored for Arabic the icon moves to the other side of the label but keeps its drawing.
        iconObject.AddComponent<TransformArabicFixer>();

        var main = Label(row, "MainLabel", 18f, ShellParts.BoldFont, textKey);
        var secondary = Label(labels, "SecondaryLabel", 13f, ShellParts.RegularFont, textKey);
        // With the row's 38 and the bottom padding of 4 this takes 66 of the 70 units that
        // HeightWithSecondary gives.
        secondary.Owner.AddComponent(new LayoutElement { PreferredHeight = 24f });

        var animator = root.AddComponent(new ButtonAnimator
        {
            TransformElements =
            [
                new ButtonTransformStateElement
                {
                    // Pressed, the width shrinks by 6, the height by 4 and the centre drops by 1:
                    // 300 by 52 becomes 294 by 48, with the top edge 3 lower and the bottom edge 1
                    // higher.
                    Target = animation.Rect,
                    Normal = Stretch(Vector2.Zero, Vector2.Zero),
                    Pressed = Stretch(new Vector2(-6f, -4f), new Vector2(0f, -1f)),
                    Disabled = Stretch(Vector2.Zero, Vector2.Zero),
                },
            ],
            ColorElements =
            [
                new ButtonGraphicStateElement
                {
                    Target = overlay,
                    Normal = Color.Clear,
                    Pressed = new Color(0f, 0f, 0f, primary ? 0.14f : 0.12f),
                    Disabled = Color.Clear,
                },

                // Pressed, the face sits lower; faded, a shadow would show through it.
                new ButtonGraphicStateElement
                {
                    Target = shadow,
                    Normal = ShadowColor,
                    Pressed = ShadowColor with { A = 0.1f },
                    Disabled = Color.Clear,
                },
            ],
            CanvasGroupElements =
            [
                new ButtonCanvasGroupStateElement { Target = group, Normal = 1f, Pressed = 1f, Disabled = DisabledAlpha },
            ],
            ToPressed = 0.1f,
            ToNormal = 0.25f,
            ToDisabled = 0.2f,
        });

        // Added last with its references set, so that its OnEnabled can already apply the label
        // flags. Transition None leaves the look to the animator.
        return root.AddComponent(new AnimatedButton
        {
            Root = root.Rect,
            MainLabel = main,
            SecondaryLabel = secondary,
            LabelsLayoutGroup = layout,
            MainLabelIcon = iconImage,
            Animator = animator,
            Transition = SelectableTransition.None,
            SecondaryLabelEnabled = secondaryLabel,
            MainLabelIconEnabled = icon,
        });
    }

    private static RichText Label(EngineObject parent, string name, float size, string font, string colorKey)
    {
        var o = new EngineObject(name, parent);
        // Text too long for its line shrinks to no less than 60 percent of its size, 18 to 10.8
        // for the main label, and is then cut with an ellipsis.
        var text = o.AddComponent(new RichText
        {
            FontSize = size,
            EnableAutoSizing = true,
            FontSizeMin = size * 0.6f,
            FontSizeMax = size,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
            Font = ShellParts.TryFont(font),
        });
        o.AddComponent(new ThemedColorCommon { Key = colorKey, Graphic = text });
        o.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false, FontStyle = ShellParts.StyleOf(font) });
        o.AddComponent<LatinTextFace>();
        return text;
    }

    /// <summary>
    /// The anchors span the parent, so sizeDelta is the difference from the parent's size and zero
    /// fills it exactly.
    /// </summary>
    private static RectTransformSettings Stretch(Vector2 sizeDelta, Vector2 position) => new()
    {
        anchorMin = Vector2.Zero,
        anchorMax = Vector2.One,
        pivot = new Vector2(0.5f),
        sizeDelta = sizeDelta,
        anchoredPosition = position,
    };
}
