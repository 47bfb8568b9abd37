using Engine.Assets;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;

namespace Game.Gameplay;

/// <summary>The board's art: the sprites drawn by tools/make_game_sprites.py, the font and the palette.</summary>
public sealed class ZentaruSkin
{
    public const string SpriteFolder = "sprites/game/";
    public const string FontName = "Fredoka-Bold";

    public static readonly Color LetterColor = Color.FromHex("#4A2C1A");
    public static readonly Color TitleColor = Color.FromHex("#FFFFFF");
    public static readonly Color ParticleColor = Color.FromHex("#FFA726");
    public static readonly Color RingColor = Color.FromHex("#FFB23F");
    public static readonly Color WarmShineColor = Color.FromHex("#FFD36B");
    public static readonly Color SparkColor = Color.FromHex("#FF9F1C");
    public static readonly Color SparkLightColor = Color.FromHex("#FFD166");
    public static readonly Color ChipTextBottom = Color.FromHex("#FFE7C2");

    private ZentaruSkin(FontAsset? font, bool report)
    {
        Font = font;
        Tile = LoadSprite("tile", report);
        TileGold = LoadSprite("tile_gold", report);
        TileSelected = LoadSprite("tile_selected", report);
        TileShine = LoadSprite("tile_shine", report);
        TileShadow = LoadSprite("tile_shadow", report);
        Slot = LoadSprite("slot", report);
        Board = LoadSprite("board", report);
        Chip = LoadSprite("chip", report);
        ChipStroke = LoadSprite("chip_stroke", report);
        Tape = LoadSprite("tape", report);
        Dot = LoadSprite("dot", report);
        Glow = LoadSprite("glow", report);
        Ring = LoadSprite("ring", report);
        Wave = LoadSprite("wave", report);
        Star = LoadSprite("star", report);
        Spark = LoadSprite("spark", report);
        Background = LoadSprite("background", report);
    }

    /// <summary>The font of letters, words and titles; null when it could not be loaded (texts then use the default font).</summary>
    public FontAsset? Font { get; }

    public Sprite Tile { get; }

    public Sprite TileGold { get; }

    public Sprite TileSelected { get; }

    public Sprite TileShine { get; }

    public Sprite TileShadow { get; }

    public Sprite Slot { get; }

    public Sprite Board { get; }

    public Sprite Chip { get; }

    public Sprite ChipStroke { get; }

    public Sprite Tape { get; }

    public Sprite Dot { get; }

    public Sprite Glow { get; }

    public Sprite Ring { get; }

    public Sprite Wave { get; }

    public Sprite Star { get; }

    public Sprite Spark { get; }

    public Sprite Background { get; }

    /// <summary>
    /// Loads the art from the assets folder. A missing or broken sprite is logged as an error naming its file and
    /// drawn as a plain shape, so the level still plays.
    /// </summary>
    public static ZentaruSkin Load() => Load(FontRegistry.Shared);

    /// <summary>Loads the sprites from the assets folder and the font from <paramref name="fonts"/>.</summary>
    public static ZentaruSkin Load(FontRegistry fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (!fonts.TryLoad(FontName, out var font, out var error))
            EngineLog.Warning($"The board's font could not be loaded, texts use the default font: {error}");
        return new ZentaruSkin(font, report: true);
    }

    /// <summary>
    /// Fills the sprite and font caches that <see cref="Load()"/> reads, from any thread and quietly: a missing or
    /// broken file is left for <see cref="Load()"/> to report.
    /// </summary>
    public static void Preload()
    {
        FontRegistry.Shared.TryLoad(FontName, out _, out _);
        _ = new ZentaruSkin(null, report: false);
    }

    private static Sprite LoadSprite(string name, bool report)
    {
        try
        {
            return AssetLibrary.LoadSprite(SpriteFolder + name + ".png");
        }
        catch (AssetLoadException e)
        {
            if (report) EngineLog.Error($"The board's picture could not be loaded, a plain shape is drawn instead: {e.Message}");
            return new Sprite(Texture.White, name: name);
        }
    }
}
