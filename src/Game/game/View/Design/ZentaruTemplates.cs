/*
 * Builds the engine objects for a board tile, a slot and a word chip, and registers a builder for
 * each under a string key. ZentaruPlayfield.Build calls Register before it hands those keys to the
 * board and chip views. Each builder assembles a small hierarchy with the shared helpers at the
 * end of the class, then gives the view and animation components references to the pieces they
 * drive. The tile is the largest: it also nests the rim particles and the burst, whose timeline
 * LetterExplosionParticlesView runs.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The templates of the board's pieces: a tile (rounded face with a soft shadow, highlight, shine, rim particles
/// and burst), a recessed slot and a word chip. Registering them again replaces them.
/// </summary>
public static class ZentaruTemplates
{
    public const string Tile = "ZentaruTile";
    public const string Slot = "ZentaruSlot";
    public const string Chip = "ZentaruChip";

    private const int RimParticles = 8;
    /// <summary>
    /// Gives steps of 36 degrees. Keep it even: BuildBurst alternates long and short sparks by
    /// index, and an odd count would put two long ones side by side where the circle closes.
    /// </summary>
    private const int Sparks = 10;

    /// <summary>Registers the three templates with the art of <paramref name="skin"/>; debug keys only when asked.</summary>
    public static void Register(ZentaruSkin skin, bool debugKeys = false)
    {
        ArgumentNullException.ThrowIfNull(skin);
        // Each builder closes over the skin and flag of this call, so other art or debug keys need
        // another Register. The builders need a real parent; the "!" only quiets the compiler and
        // checks nothing at run time.
        Templates.Register(Tile, parent => BuildTile(parent!, skin, debugKeys));
        Templates.Register(Slot, parent => BuildSlot(parent!, skin));
        Templates.Register(Chip, parent => BuildChip(parent!, skin, debugKeys));
    }

    private static EngineObject BuildSlot(EngineObject parent, ZentaruSkin skin)
    {
        var slot = new EngineObject("Slot", parent);
        slot.AddComponent(Sliced(skin.Slot, raycast: false));
        return slot;
    }

    private static EngineObject BuildTile(EngineObject parent, ZentaruSkin skin, bool debugKeys)
    {
        var tile = new EngineObject("Tile", parent);
        // Anchors and pivot all sit at the parent's top left corner, so the anchored position is
        // the offset of the tile's own top left corner, and SizeDelta is its full size.
        tile.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        tile.Rect.Pivot = new Vector2(0f, 1f);
        tile.Rect.SizeDelta = new Vector2(100f, 100f);

        // The visual root turns and shrinks about the tile's centre.
        var root = Stretched("Root", tile);
        var rootGroup = root.AddComponent<CanvasGroup>();
        var shadow = Stretched("Shadow", root);
        // The shadow reaches past the tile by 11 units at the sides, 14 below and 8 above. On a
        // 100 unit tile it is 122 by 122 with its centre 3 units lower.
        shadow.Rect.OffsetMin = new Vector2(-11f, -14f);
        shadow.Rect.OffsetMax = new Vector2(11f, 8f);
        shadow.AddComponent(Sliced(skin.TileShadow, raycast: false));
        // The face is the one graphic of the tile that takes raycasts; the other images and the
        // label have them off, so they can't catch a pointer meant for the face.
        var face = Stretched("Face", root).AddComponent(Sliced(skin.Tile, raycast: true));
        var selectedObj = Stretched("Selected", root);
        var selected = selectedObj.AddComponent(Sliced(skin.TileSelected, raycast: false));
        selectedObj.SetActive(false);
        var highlight = Stretched("Highlight", root).AddComponent(Sliced(skin.TileGold, raycast: false));
        highlight.Alpha = 0f;
        var shineObj = Stretched("Shine", root);
        var shine = shineObj.AddComponent(new CanvasGroup { Alpha = 0f });
        shineObj.AddComponent(Sliced(skin.TileShine, raycast: false, color: new Color(1f, 1f, 1f, 0.6f)));
        shineObj.SetActive(false);
        var labelObj = Stretched("Label", root);
        // The face's lip takes the bottom few units, so the letter sits a little above the middle.
        labelObj.Rect.OffsetMin = new Vector2(4f, 7f);
        labelObj.Rect.OffsetMax = new Vector2(-4f, -2f);
        var label = labelObj.AddComponent(new RichText
        {
            Font = skin.Font,
            Color = ZentaruSkin.LetterColor,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            EnableAutoSizing = true,
            FontSizeMin = 18f,
            FontSizeMax = 54f,
            RaycastTarget = false,
        });

        // Both effects hang from the tile and not from the visual root, so turning, shrinking or
        // fading the root leaves them untouched.
        var particles = BuildRimParticles(tile, skin);
        var burst = BuildBurst(tile, skin);

        // Added last because the constructors take the finished pieces, and the tile view also
        // needs the animations component.
        var animations = tile.AddComponent(new TileAnimations(root.Rect, rootGroup, shine, particles, burst) { DebugKeys = debugKeys });
        tile.AddComponent(new ZentaruTileView(face, selected, highlight, label, animations));
        return tile;
    }

    private static LetterParticlesView BuildRimParticles(EngineObject tile, ZentaruSkin skin)
    {
        var obj = Stretched("LetterParticles", tile);
        var images = new List<Image?>();
        for (var i = 0; i < RimParticles; i++)
        {
            // All dots are created on the same centre point; no rim position is set here, and the
            // view gets the container's rectangle along with the images.
            var p = Centered("Particle", obj, new Vector2(3.2f, 3.2f));
            images.Add(p.AddComponent(new Image { Sprite = skin.Dot, Color = ZentaruSkin.ParticleColor, RaycastTarget = false }));
        }
        var view = obj.AddComponent(new LetterParticlesView(images, obj.Rect));
        obj.SetActive(false);
        return view;
    }

    // Sized for a tile of 76.25 / 1.6 units; the tile scales the burst to its own width.
    private static LetterExplosionParticlesView BuildBurst(EngineObject tile, ZentaruSkin skin)
    {
        var obj = new EngineObject("ExplosionParticles", tile);
        obj.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        obj.Rect.SizeDelta = new Vector2(48f, 48f);
        var view = obj.AddComponent(new LetterExplosionParticlesView());

        // This group covers all three rings. The view starts it at alpha 0 and the rings' own
        // groups at 1, so the rings stay hidden until the wave fades in.
        var wave = Centered("Wave", obj, new Vector2(48f, 48f));
        view.ExplosionWaveRectCanvasGroup = wave.AddComponent<CanvasGroup>();
        (view.CircleBorderRect, view.CircleBorderCanvasGroup) = Glowing("CircleBorder", wave, skin.Ring, 112f, ZentaruSkin.RingColor);
        (view.WhiteRingShineRect, view.WhiteRingShineCanvasGroup) = Glowing("WhiteRingShine", wave, skin.Wave, 100f, new Color(1f, 1f, 1f, 0.6f));
        (view.ExplosionShineRect, view.ExplosionShineCanvasGroup) = Glowing("ExplosionShine", wave, skin.Glow, 92f, ZentaruSkin.WarmShineColor with { A = 0.5f });

        var ellipses = Centered("Ellipses", obj, new Vector2(48f, 48f));
        view.ElepsesCanvasGroup = ellipses.AddComponent<CanvasGroup>();
        for (var i = 0; i < Sparks; i++)
        {
            // Odd sparks are turned 9 degrees further, which makes the spacing uneven: 0, 45, 72,
            // 117 and so on up to 333, with gaps of 45 and 27 degrees in turn.
            var angle = 360f * i / Sparks + (i % 2 == 0 ? 0f : 9f);
            var spark = Centered("Ellipse", ellipses, new Vector2(9f, 4f));
            // Set before either state is recorded, since the spark keeps this angle throughout the
            // flight, its long side along the line it flies on.
            spark.Rect.LocalRotationZ = angle;
            spark.AddComponent(new Image { Sprite = skin.Spark, Color = i % 2 == 0 ? ZentaruSkin.SparkColor : ZentaruSkin.SparkLightColor, RaycastTarget = false });
            var e = spark.AddComponent<AnimatedHierarchy>();
            // Recorded as a designer would: the resting state, then the flown-out one.
            e.RecordDefault();
            var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // Position and size must change between RecordDefault and RecordTarget, because Show
            // tweens to exactly these recorded values. Spark 0 ends at (64, 0) sized 26 by 6;
            // spark 1, at 45 degrees, ends near (36.8, 36.8) sized 18 by 6.
            spark.Rect.AnchoredPosition = direction * (i % 2 == 0 ? 64f : 52f);
            spark.Rect.SizeDelta = new Vector2(i % 2 == 0 ? 26f : 18f, 6f);
            e.RecordTarget();
            e.OnReset();
            view.AnimatedElepses.Add(e);
        }

        var centre = Centered("CenterShine", obj, new Vector2(48f, 48f));
        view.CenterShineRect = centre.Rect;
        view.CenterShineCanvasGroup = centre.AddComponent<CanvasGroup>();
        var circle = Centered("ExplosionCircle", centre, new Vector2(64f, 64f));
        view.ExplosionCircleRect = circle.Rect;
        view.ExplosionCircleImage = circle.AddComponent(new Image { Sprite = skin.Glow, RaycastTarget = false });
        var star = Centered("StarShine", centre, new Vector2(96f, 96f));
        view.StarShineRect = star.Rect;
        view.StartShineImage = star.AddComponent(new Image { Sprite = skin.Star, RaycastTarget = false });

        // Must follow all the assignments above: OnReset skips properties that are still null, so
        // a piece assigned later would keep its built scale and alpha until the next reset.
        view.OnReset();
        obj.SetActive(false);
        return view;
    }

    private static EngineObject BuildChip(EngineObject parent, ZentaruSkin skin, bool debugKeys)
    {
        var chip = new EngineObject("Chip", parent);
        chip.Rect.SizeDelta = new Vector2(90f, 38f);
        // The collect animation scales this inner root, so the strip's own shrink scale on the chip is kept.
        var visual = Stretched("Visual", chip);
        var group = visual.AddComponent<CanvasGroup>();
        var animations = visual.AddComponent(new ChipAnimations(group) { DebugKeys = debugKeys });
        var background = Stretched("Background", visual).AddComponent(Sliced(skin.Chip, raycast: false));
        var strokeObj = Stretched("Stroke", visual);
        strokeObj.Rect.OffsetMin = new Vector2(-2.5f, -2.5f);
        // The stroke stands 2.5 units outside the chip on each side, 95 by 43 around the initial
        // 90 by 38, and stays inactive until something shows it.
        strokeObj.Rect.OffsetMax = new Vector2(2.5f, 2.5f);
        var stroke = strokeObj.AddComponent(Sliced(skin.ChipStroke, raycast: false));
        strokeObj.SetActive(false);
        var labelObj = Stretched("Label", visual);
        labelObj.Rect.OffsetMin = new Vector2(0f, 2f);
        var label = labelObj.AddComponent(new RichText
        {
            Font = skin.Font,
            FontSize = 22f,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            ColorGradient = new VertexGradient(Color.White, Color.White, ZentaruSkin.ChipTextBottom, ZentaruSkin.ChipTextBottom),
            RaycastTarget = false,
        });
        chip.AddComponent(new ChipSizer(label, 16f, 6f));
        chip.AddComponent(new ZentaruChipView(stroke, background, label, animations));
        return chip;
    }

    /// <summary>
    /// The result follows its parent's size, so offsets set on it afterwards act as margins: a
    /// positive OffsetMin or negative OffsetMax insets it, the opposite signs let it stick out.
    /// </summary>
    internal static EngineObject Stretched(string name, EngineObject parent)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>
    /// Both anchors meet in the parent's centre, so the size is absolute and doesn't follow the
    /// parent.
    /// </summary>
    internal static EngineObject Centered(string name, EngineObject parent, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Without a colour the image is tinted white, which leaves the sprite's own colours as they
    /// are.
    /// </summary>
    internal static Image Sliced(Sprite sprite, bool raycast, Color? color = null) =>
        new() { Sprite = sprite, Type = ImageType.Sliced, RaycastTarget = raycast, Color = color ?? Color.White };

    /// <summary>
    /// The colour's alpha stays on the image while the burst animates only the returned group, so
    /// resetting the group to 1 brings back, for example, the 0.5 of the explosion shine.
    /// </summary>
    private static (RectTransform, CanvasGroup) Glowing(string name, EngineObject parent, Sprite sprite, float size, Color color)
    {
        var o = Centered(name, parent, new Vector2(size, size));
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = false });
        return (o.Rect, group);
    }
}
