/*
 * Registers a builder under a name for each emoji face, for the reaction element and for its
 * particle burst, so that other code can create them by name. Register has to run before any of
 * these names is used. The faces are delegated to LumoEmojiFaces; the element and the burst are
 * assembled here, with small helpers that pin parts to the top edge and build the caption boxes.
 * The element refers to the burst only by its template name.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using static Vornelith.Ui.Elements.Emojis.EmojiParts;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>
/// The templates the emoji settings name: the sixteen faces ("Emoji1" to "Emoji16"), the reaction element and its
/// particle burst. Whoever shows reactions registers them once.
/// </summary>
public static class LumoEmojiTemplates
{
    public const string ElementTemplate = "EmojiElement";
    public const string ParticlesTemplate = "EmojiParticles";
    /// <summary>
    /// Must match the arms of LumoEmojiFaces.Build: raised to 17 alone, it would register
    /// "Emoji17", whose builder throws.
    /// </summary>
    public const int FaceCount = 16;
    public const string FontName = "Fredoka-Bold";

    private static readonly Color CaptionColor = Color.FromHex("#5B3417");
    private static readonly Color SubCaptionColor = Color.FromHex("#8A5630");

    /// <summary>
    /// The id is not checked, so 7 gives "Emoji7" and 40 gives a name that is never registered
    /// here.
    /// </summary>
    public static string FaceTemplate(int id) => "Emoji" + id;

    public static void Register()
    {
        for (var id = 1; id <= FaceCount; id++)
        {
            // The copy is needed because a for loop has a single variable that all its lambdas
            // would share. Capturing id directly would make each face build with 17, the value
            // after the loop, and throw.
            var face = id;
            Templates.Register(FaceTemplate(face), parent => LumoEmojiFaces.Build(face, parent!));
        }
        Templates.Register(ElementTemplate, parent => BuildElement(parent!));
        Templates.Register(ParticlesTemplate, parent => BuildParticles(parent!));
    }

    private static EngineObject BuildElement(EngineObject parent)
    {
        var o = new EngineObject("EmojiElement", parent);
        o.Rect.SizeDelta = new Vector2(300, 92);
        // The component comes first because its paddings and TextTopOffset are read below. The
        // offset of 92 equals the element's height, which puts the main caption right under the
        // disc area.
        var e = o.AddComponent(new LumoEmojiElementBase { TextTopOffset = 92, ParticleSystemPrefab = ParticlesTemplate });
        var root = new EngineObject("Root", o);
        root.Rect.Stretch();
        e.Root = root.Rect;
        e.CanvasGroup = root.AddComponent<CanvasGroup>();

        e.EmojiShadow = Top(root, "EmojiShadow", "bg_shadow", new Vector2(0, -46), new Vector2(98, 98));
        e.EmojiBackground = Top(root, "EmojiBackground", "bg_disc", new Vector2(0, -44), new Vector2(84, 84));
        var emoji = new EngineObject("EmojiParent", root).Rect;
        PinTop(emoji, new Vector2(0, -2), new Vector2(70, 70));
        // Since the pivot is on the top edge, the 70-unit box grows downwards and sideways to 87.5
        // and its top stays 2 units below the element's.
        emoji.LocalScale = new Vector3(1.25f, 1.25f, 1);
        e.EmojiParent = emoji;

        (e.TextParent, e.Text, e.TextFont) = Caption(root, "Text", 22, CaptionColor, Color.White, e.PaddingsText, shadow: true);
        // Only the main caption is placed here; the sub caption below keeps the zero position that
        // Caption gives it.
        e.TextParent.AnchoredPosition = new Vector2(0, -e.TextTopOffset);
        (e.SubTextParent, e.SubText, e.SubTextFont) = Caption(root, "SubText", 16, SubCaptionColor, Color.FromHex("#FFE9C4"), e.PaddingsSubText, shadow: false);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The position given here is the image's centre: the 84-unit disc at -44 spans from 2 to 86
    /// below the top edge.
    /// </summary>
    private static Image Top(EngineObject parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = new EngineObject(name, parent).AddComponent(new Image { Sprite = Sprite(sprite), RaycastTarget = false });
        PinTop(image.Rect, position, size);
        // PinTop has put the pivot on the top edge, so it is moved to the centre and the position
        // written once more to count from there.
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.Rect.AnchoredPosition = position;
        return image;
    }

    /// <summary>
    /// Anchors to the parent's top centre, so a negative y leads downwards. The position comes
    /// last, after the anchors and pivot that give it its meaning.
    /// </summary>
    private static void PinTop(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    // A caption box: a rounded card (with a soft shadow for the main one) and the text inside its paddings.
    private static (RectTransform Box, RichText Text, LocalizedRichFont Font) Caption(EngineObject parent, string name, float size, Color color, Color card, Vector2 padding, bool shadow)
    {
        var box = new EngineObject(name + "Parent", parent).Rect;
        PinTop(box, Vector2.Zero, new Vector2(110, 54));
        // Built before the card so that it lies behind it. The shadow reaches 12 units past both
        // sides, 15 below and only 9 above, which makes it fall downwards.
        if (shadow)
        {
            var s = new EngineObject("CardShadow", box.Owner).AddComponent(new Image { Sprite = Sprite("card_shadow"), Type = ImageType.Sliced, RaycastTarget = false });
            s.Rect.Stretch();
            s.Rect.OffsetMin = new Vector2(-12, -15);
            s.Rect.OffsetMax = new Vector2(12, 9);
        }
        var back = new EngineObject("Card", box.Owner).AddComponent(new Image { Sprite = Sprite("card"), Type = ImageType.Sliced, Color = card, RaycastTarget = false });
        back.Rect.Stretch();
        // If the font cannot be loaded, Font is left null and the caption is still built.
        var text = new EngineObject(name, box.Owner).AddComponent(new RichText
        {
            FontSize = size,
            Color = color,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = true,
            RaycastTarget = false,
            Font = FontRegistry.Shared.TryLoad(FontName, out var face, out _) ? face : null,
        });
        text.Rect.Stretch();
        // The minimum corner moves in by the padding and the maximum corner by its negative, so
        // the text loses twice the padding in width and height.
        text.Rect.OffsetMin = padding;
        text.Rect.OffsetMax = -padding;
        var font = text.Owner.AddComponent<LocalizedRichFont>();
        return (box, text, font);
    }

    private static EngineObject BuildParticles(EngineObject parent)
    {
        var o = new EngineObject("EmojiParticles", parent);
        o.Rect.SizeDelta = Vector2.Zero;
        // The two reference points lie on one line through zero: camera size 4.5 gives 1 and 9
        // gives 2, so 6.75 in between gives 1.5.
        var setter = o.AddComponent(new ParticleSystemScaleSetter());
        // One camera-size unit is the phone's: a taller screen scales the burst with it.
        setter.ScaleParams = new LerpParams { ReferenceCameraSizeA = 4.5f, ReferenceValueA = 1, ReferenceCameraSizeB = 9, ReferenceValueB = 2 };
        // The name serves both as object name and as sprite name, so it must exist as a sprite.
        // White tints leave the confetti in its own colours.
        foreach (var (name, count, size, tint) in new[]
                 {
                     ("sparkle", 10, new ValueRange(10, 18), new ColorRange(Color.FromHex("#FFF3B0"), Color.FromHex("#FFC94A"))),
                     ("confetti_pink", 8, new ValueRange(5, 8), new ColorRange(Color.White, Color.White)),
                     ("confetti_blue", 8, new ValueRange(5, 8), new ColorRange(Color.White, Color.White)),
                 })
        {
            var system = new EngineObject(name, o).AddComponent(new ParticleSystem
            {
                Texture = Sprite(name).Texture,
                Looping = false,
                PlayOnAwake = false,
                Duration = 1f,
                RateOverTime = 0,
                Shape = ParticleShape.Circle,
                Radius = 30,
                StartSpeed = new ValueRange(90, 170),
                StartLifetime = new ValueRange(0.45f, 0.8f),
                StartSize = size,
                StartRotation = new ValueRange(0, 360),
                StartColor = tint,
                GravityModifier = 0.6f,
                RaycastTarget = false,
            });
            // With a rate of 0, this burst at time 0 is the sole source of particles. They live
            // 0.8 seconds at most, within the 1 second duration.
            system.Bursts.Add(new ParticleBurst(0, count));
            // Each system must also be added to the setter, or the scaling would pass it by.
            setter.Systems.Add(new ParticleSystemLifetimeLerpParams { ParticleSystem = system });
        }
        return o;
    }
}
