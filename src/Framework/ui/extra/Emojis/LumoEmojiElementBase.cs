using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.UI.Elements;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>
/// One short reaction: the element pops in, its emoji plays its own timeline, the element shrinks and fades out and
/// the caller's callback runs. The emoji is made from the first template of the settings whose id matches; the
/// captions sit in boxes that hug them within the area's width; the whole element can be scaled to fit the area's height.
/// </summary>
public class LumoEmojiElementBase : Component
{
    // Template name to emoji id, learnt by building a template once, so a lookup builds only the one it keeps.
    private readonly Dictionary<string, int> _templateIds = new(StringComparer.Ordinal);

    // Fields
    public RectTransform? EmojiParent { get; set; }
    public Image? EmojiBackground { get; set; }
    public Image? EmojiShadow { get; set; }

    // Text
    public RectTransform? TextParent { get; set; }
    public RichText? Text { get; set; }
    public LocalizedRichFont? TextFont { get; set; }
    public Vector2 PaddingsText { get; set; } = new(20, 10);
    public Vector2 MinTextSize { get; set; } = new(110, 54);
    public int TextSizeAdditionalWidth { get; set; } = 2;

    // Sub Text
    public RectTransform? SubTextParent { get; set; }
    public RichText? SubText { get; set; }
    public LocalizedRichFont? SubTextFont { get; set; }
    public Vector2 PaddingsSubText { get; set; } = new(20, 3);
    public Vector2 MinSubTextSize { get; set; } = new(0, 34);

    // ParticleSystem: the name of a template whose root holds a ParticleSystemScaleSetter.
    public string? ParticleSystemPrefab { get; set; }

    // Layout
    public float OffsetBetweenTexts { get; set; } = 8;
    public float TextTopOffset { get; set; } = 54;
    public float Paddings { get; set; } = 24;

    // Animation
    public RectTransform? Root { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public float Duration { get; set; } = 0.3f;
    public float DelayBeforeParticles { get; set; } = 0.15f;
    public float MinScale { get; set; } = 0.5f;
    public AnimationCurve AnimationCurveShow { get; set; } = AnimationUtils.CreateCurve(0.4f, 2.5f, 0.53f, 0.74f);

    public virtual LumoEmojiData? Data { get; set; }

    public virtual LumoEmojiAnimationBase? EmojiInstance { get; set; }

    public virtual UiElementsEmojisScriptableSettings? EmojisData { get; set; }

    public virtual bool IsInitialized { get; set; }

    protected ParticleSystemScaleSetter? ParticleSystem { get; set; }

    public virtual void Initialize(LumoEmojiData data, UiElementsEmojisScriptableSettings? emojisData)
    {
        Data = data;
        EmojisData = emojisData;
        IsInitialized = true;
        UpdateView();
    }

    /// <summary>Takes the emoji settings from the widget service; without the service the element stays uninitialised.</summary>
    public virtual void Initialize(LumoEmojiData data)
    {
        Data = data;
        if (FindController() is not { } controller) return;
        EmojisData = controller.Settings?.Emojis;
        IsInitialized = true;
        UpdateView();
    }

    // The project context is made from its template when it can be; with neither there is no service to ask.
    private static UiElementsController? FindController()
    {
        if (ProjectContext.IsProjectContext || Templates.Contains(ProjectContext.TemplateName)) return ProjectContext.GetInstance<UiElementsController>();
        return ProjectContext.TryGetInstance<UiElementsController>(out var found) ? found : null;
    }

    public virtual void UpdateView()
    {
        if (!IsInitialized || Data is null) return;
        UpdateEmojiInstance();
        UpdateText();
        UpdateSubText();
        UpdateInstanceScale();
        EmojiBackground?.Owner.SetActive(Data.ShowBackground);
        EmojiShadow?.Owner.SetActive(Data.ShowBackground);
    }

    public virtual void UpdateEmojiInstance()
    {
        if (Data is null || EmojisData is null) return;
        if (EmojiInstance is { IsDestroyed: false } current && current.EmojiId == Data.EmojiId) return;
        if (EmojiInstance is { } old) EngineObject.Destroy(old.Owner);
        EmojiInstance = null;
        if (EmojiParent is null) return;
        var made = MakeEmoji(Data.EmojiId, EmojiParent.Owner);
        if (made is null) return;
        EmojiInstance = made;
        made.Rect.AnchoredPosition = Vector2.Zero;
        made.SaveInitialState();
    }

    // The first template in list order that carries the id, built under the emoji parent.
    private LumoEmojiAnimationBase? MakeEmoji(int id, EngineObject parent)
    {
        foreach (var name in EmojisData!.EmojisPrefabs)
        {
            if (string.IsNullOrEmpty(name) || !Templates.Contains(name)) continue;
            if (_templateIds.TryGetValue(name, out var known) && known != id) continue;
            var root = Templates.Instantiate(name, parent);
            var emoji = root.GetComponent<LumoEmojiAnimationBase>();
            if (emoji is not null) _templateIds[name] = emoji.EmojiId;
            if (emoji is not null && emoji.EmojiId == id) return emoji;
            EngineObject.Destroy(root);
        }
        return null;
    }

    public virtual void UpdateText()
    {
        if (Data is null || string.IsNullOrEmpty(Data.Text))
        {
            if (Text is not null) TextParent?.Owner.SetActive(false);
            return;
        }
        if (Text is null || TextParent is null) return;
        LayOut(Text, TextParent, TextFont, Data.Text, PaddingsText, MinTextSize);
    }

    public virtual void UpdateSubText()
    {
        if (Data is null || string.IsNullOrEmpty(Data.SubText) || string.IsNullOrEmpty(Data.Text))
        {
            if (SubText is not null) SubTextParent?.Owner.SetActive(false);
            return;
        }
        if (SubText is null || SubTextParent is null) return;
        LayOut(SubText, SubTextParent, SubTextFont, Data.SubText, PaddingsSubText, MinSubTextSize, () =>
        {
            var top = TextTopOffset + (TextParent?.Height ?? 0f) + OffsetBetweenTexts;
            SubTextParent.AnchorMin = SubTextParent.AnchorMin with { Y = 1f };
            SubTextParent.AnchorMax = SubTextParent.AnchorMax with { Y = 1f };
            SubTextParent.Pivot = SubTextParent.Pivot with { Y = 1f };
            SubTextParent.AnchoredPosition = SubTextParent.AnchoredPosition with { Y = -top };
        });
    }

    // A caption box W x H around the text: as wide as the text wants within the area (less the margins), at least the
    // minimum, then shrunk to the rendered text when that is narrower.
    private void LayOut(RichText field, RectTransform box, LocalizedRichFont? font, string text, Vector2 padding, Vector2 min, Action? place = null)
    {
        var data = Data!;
        box.Owner.SetActive(true);
        field.Text = text;
        font?.EnsureInitialized();
        if (data.IsArabic && data.NeedArabicFix) field.Text = ArabicTextShaper.Current.Fix(text, false, false, true);
        field.ForceMeshUpdate();

        var area = data.EmojiAreaSize.X > 0f ? MathF.Max(0f, data.EmojiAreaSize.X - 2f * Paddings) : 0f;
        // Without an area the box keeps its minimum width, so the text is measured at the width it will get.
        var measureWidth = (area > 0f ? area : min.X) - 2f * padding.X;
        var preferred = field.GetPreferredValues(MathF.Max(0f, measureWidth));
        var width = preferred.X + 2f * padding.X;
        if (width > area) width = area;
        if (width < min.X) width = min.X;
        var height = MathF.Max(preferred.Y + 2f * padding.Y, min.Y);
        box.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        box.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        place?.Invoke();
        field.ForceMeshUpdate();

        var hug = field.RenderedBounds.Width + TextSizeAdditionalWidth + 2f * padding.X;
        if (hug < width) box.SetSizeWithCurrentAnchors(Axis.Horizontal, hug);
        if (data.IsArabic) field.FixArabicLines(true, null);
    }

    public virtual void UpdateInstanceScale()
    {
        var data = Data!;
        var height = TextTopOffset;
        // Only the boxes shown count: a sub-text under no caption is hidden.
        if (!string.IsNullOrEmpty(data.Text))
        {
            height += TextParent?.Height ?? 0f;
            if (!string.IsNullOrEmpty(data.SubText)) height += (SubTextParent?.Height ?? 0f) + OffsetBetweenTexts;
        }
        if (EmojiParent is not null && height < EmojiParent.Height) height = EmojiParent.Height;
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        if (data.FitEmojiHeightInAreaSize)
        {
            var s = MathF.Min(data.EmojiAreaSize.Y / height, 1f);
            Rect.LocalScale = new Vector3(s, s, 1f);
        }
        else
        {
            Rect.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Cuts a reaction still playing (without its callback), restores the emoji's parts and plays the whole reaction
    /// from the hidden values; <paramref name="onComplete"/> runs after the hide. Without an emoji the element still
    /// shows, hides and calls back.
    /// </summary>
    public virtual Sequence PlayAnimation(Action? onComplete)
    {
        Tweening.Kill(Owner);
        var emoji = EmojiInstance is { IsDestroyed: false } e ? e : null;
        emoji?.StopAllAnimations();
        emoji?.RestoreInitialState();
        var timeline = ShowAnimation();
        if (emoji is not null)
        {
            var own = emoji.PlayAnimation(OnEmojiAnimationCompleted);
            switch (emoji.AppendType)
            {
                case LumoEmojiAnimationBase.AnimationAppendType.InsertToStart:
                    timeline.Insert(0f, own);
                    break;
                case LumoEmojiAnimationBase.AnimationAppendType.Join:
                    timeline.Join(own);
                    break;
                case LumoEmojiAnimationBase.AnimationAppendType.Append:
                    timeline.Append(own);
                    break;
                default:
                    own.Kill();
                    throw new ArgumentOutOfRangeException(nameof(emoji.AppendType), emoji.AppendType, "The emoji's append type is not one the element knows.");
            }
        }
        timeline.Append(HideAnimation());
        if (onComplete is not null) timeline.AppendCallback(onComplete);
        return timeline;
    }

    public virtual void OnEmojiAnimationCompleted() { }

    public virtual Sequence ShowAnimation()
    {
        Root?.LocalScale = new Vector3(MinScale, MinScale, 0f);
        CanvasGroup?.Alpha = 0f;
        Owner.SetActive(true);
        var t = Timeline();
        if (Root is not null) t.Insert(0f, Root.TweenScale(Vector3.One, Duration).SetEase(AnimationCurveShow));
        if (CanvasGroup is not null) t.Join(CanvasGroup.TweenAlpha(1f, Duration).SetEase(AnimationCurveShow));
        t.InsertCallback(DelayBeforeParticles, CreateAndPlayParticleSystem);
        t.OnKill(() =>
        {
            if (IsDestroyed) return;
            Root?.LocalScale = new Vector3(1f, 1f, 0f);
            CanvasGroup?.Alpha = 1f;
        });
        return t;
    }

    public virtual void CreateAndPlayParticleSystem()
    {
        if (Data is not { ShowParticles: true } || string.IsNullOrEmpty(ParticleSystemPrefab) || !Templates.Contains(ParticleSystemPrefab)) return;
        if (ParticleSystem is null || ParticleSystem.IsDestroyed)
        {
            // Above everything of the scene's UI: the last child of the topmost canvas the element is drawn on.
            var top = Owner.GetComponentInParent<Canvas>(true) is { } c ? c.RootCanvas.Owner : null;
            var made = Templates.Instantiate(ParticleSystemPrefab, top);
            made.Rect.Position = Rect.Position;
            ParticleSystem = made.GetComponent<ParticleSystemScaleSetter>();
            if (ParticleSystem is null)
            {
                EngineObject.Destroy(made);
                return;
            }
        }
        ParticleSystem.Setup(Data.CameraOrthographicSize);
        ParticleSystem.Owner.SetActive(true);
        ParticleSystem.PlayParticles(true);
    }

    public virtual Sequence HideAnimation()
    {
        var t = Timeline();
        if (Root is not null) t.Insert(0f, Root.TweenScale(new Vector3(MinScale, MinScale, 0f), Duration).SetEase(Constants.LumoBoth));
        if (CanvasGroup is not null) t.Join(CanvasGroup.TweenAlpha(0f, Duration).SetEase(Constants.LumoBoth));
        // A timeline without steps would end at once; the hide always lasts its duration.
        if (t.Duration < Duration) t.AppendInterval(Duration - t.Duration);
        t.OnKill(() =>
        {
            if (IsDestroyed) return;
            Root?.LocalScale = new Vector3(MinScale, MinScale, 0f);
            CanvasGroup?.Alpha = 0f;
            Owner.SetActive(false);
        });
        return t;
    }

    private Sequence Timeline() => Tweening.Sequence().SetLink(Owner).SetId(Owner).SetEase(Ease.Linear);

    protected override void OnEnabled()
    {
        if (!IsInitialized || Data is null) return;
        UpdateText();
        UpdateSubText();
    }

    protected override void OnDisabled() => ParticleSystem?.StopParticles();

    protected override void OnDestroyed()
    {
        if (ParticleSystem is { IsDestroyed: false } p) EngineObject.Destroy(p.Owner);
    }
}
