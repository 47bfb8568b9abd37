/*
 * Checks how AssetLibrary resolves paths, loads text, bytes and sprites, and reports failures.
 * Each test writes its own files through the Write helpers into an assets folder under a temporary
 * folder, which the constructor makes the library's process-wide root and Dispose releases.
 * Failures must surface as AssetLoadException, and where the file matters its AssetPath and
 * message must name it. Sprite tests pair a generated PNG with an optional JSON sidecar of the
 * same base name.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class AssetLibraryTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public AssetLibraryTests()
    {
        // The root is a subfolder so that tests can put a real file beside it, outside the
        // library's reach.
        AssetLibrary.SetRoot(_temp.File("assets"));
    }

    public void Dispose()
    {
        AssetLibrary.SetRoot(null);
        _temp.Dispose();
    }

    private string Write(string path, string text) => _temp.Write("assets/" + path, text);

    private string Write(string path, byte[] bytes) => _temp.Write("assets/" + path, bytes);

    [Fact]
    public void Text_and_bytes_load_from_the_assets_folder()
    {
        Write("levels/words.json", "[\"ÉCOLE\"]");
        Write("packs/data.bin", new byte[] { 0, 1, 255 });

        Assert.Equal("[\"ÉCOLE\"]", AssetLibrary.LoadText("levels/words.json"));
        Assert.Equal(new byte[] { 0, 1, 255 }, AssetLibrary.LoadBytes("packs/data.bin"));
        Assert.True(AssetLibrary.Exists("levels/words.json"));
        Assert.False(AssetLibrary.Exists("levels/none.json"));
    }

    /// <summary>
    /// The first item labels the row and also becomes part of the missing file's name.
    /// </summary>
    public static TheoryData<string, Func<string, object>> Loaders => new()
    {
        { "text", p => AssetLibrary.LoadText(p) },
        { "bytes", p => AssetLibrary.LoadBytes(p) },
        { "sprite", p => AssetLibrary.LoadSprite(p) },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_missing_file_is_an_error_naming_it(string kind, Func<string, object> load)
    {
        var e = Assert.Throws<AssetLoadException>(() => load("missing/" + kind + ".png"));
        Assert.Equal("missing/" + kind + ".png", e.AssetPath);
        Assert.Contains("missing/" + kind + ".png", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The secret file exists one level above the root, so Exists must say false about a file that
    /// is there. The second row enters levels and climbs twice to reach it. For the empty path and
    /// the one with a NUL character, Exists must also return false and not throw.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("levels/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("")]
    [InlineData("levels/a\0b.json")]
    public void Paths_outside_the_assets_folder_or_no_path_at_all_are_refused(string path)
    {
        _temp.Write("secret.txt", "outside");
        Assert.Throws<AssetLoadException>(() => AssetLibrary.LoadText(path));
        Assert.Throws<AssetLoadException>(() => AssetLibrary.LoadSprite(path));
        Assert.False(AssetLibrary.Exists(path));
    }

    /// <summary>
    /// Path.Combine drops its first part when the second is rooted, so joining alone would not keep
    /// such a path under the root.
    /// </summary>
    [Fact]
    public void A_rooted_path_is_refused()
    {
        var outside = _temp.Write("secret.txt", "outside");
        Assert.Throws<AssetLoadException>(() => AssetLibrary.LoadText(outside));
    }

    [Fact]
    public void A_png_becomes_a_sprite_with_its_pixels_top_row_first()
    {
        // Four bytes per pixel, rows from the top: pixel (x, y) starts at (y * 2 + x) * 4, so the
        // bottom-right one starts at 12.
        var rgba = new byte[2 * 2 * 4];
        rgba[0] = 255; rgba[3] = 255;             // top-left red
        rgba[12 + 2] = 255; rgba[12 + 3] = 128;  // bottom-right half-transparent blue
        Write("sprites/dot.png", TestPng.Encode(2, 2, rgba));

        var sprite = AssetLibrary.LoadSprite("sprites/dot.png");

        Assert.Equal("dot", sprite.Name);
        Assert.Equal((2, 2), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(rgba, sprite.Texture.Pixels);
        Assert.False(sprite.HasBorder);
        // With no sidecar the sprite has no border and 100 pixels per unit. The second load below
        // must return the same instance, not an equal one.
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Same(sprite, AssetLibrary.LoadSprite("sprites/dot.png"));
    }

    [Fact]
    public void The_sidecar_json_gives_the_nine_slice_border()
    {
        Write("sprites/panel.png", TestPng.Solid(8, 6, 10, 20, 30));
        Write("sprites/panel.json", """{ "border": { "left": 3, "bottom": 1, "right": 2, "top": 4 }, "pixelsPerUnit": 50 }""");

        var sprite = AssetLibrary.LoadSprite("sprites/panel.png");

        // The vector's order is left, bottom, right, top; four different numbers make any swap
        // show.
        Assert.Equal(new Vector4(3, 1, 2, 4), sprite.Border);
        Assert.Equal(50f, sprite.PixelsPerUnit);
    }

    /// <summary>
    /// Property names match in any case, and comments and trailing commas are accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "PixelsPerUnit": 50, "Border": { "Left": 3, "Bottom": 1, "Right": 2, "Top": 4 } }""")]
    [InlineData("""/* by hand */ { "pixelsPerUnit": 50, "border": { "left": 3, "bottom": 1, "right": 2, "top": 4, }, }""")]
    public void Sidecars_follow_the_rules_of_hand_written_files(string sidecar)
    {
        Write("sprites/panel.png", TestPng.Solid(8, 6, 10, 20, 30));
        Write("sprites/panel.json", sidecar);

        var sprite = AssetLibrary.LoadSprite("sprites/panel.png");

        Assert.Equal((new Vector4(3, 1, 2, 4), 50f), (sprite.Border, sprite.PixelsPerUnit));
    }

    /// <summary>
    /// The image is 8 by 6, so a left border of 5 and a right of 4 overlap: 9 exceeds 8. A negative
    /// border and zero pixels per unit are refused as well.
    /// </summary>
    [Theory]
    [InlineData("garbage", "sprites/bad.png")]
    [InlineData("truncated", "sprites/bad.png")]
    [InlineData("""{ "border": { "left": 3, """, "sprites/bad.json")]
    [InlineData("""{ "border": { "left": 5, "right": 4 } }""", "sprites/bad.json")]
    [InlineData("""{ "border": { "top": -1 } }""", "sprites/bad.json")]
    [InlineData("""{ "pixelsPerUnit": 0 }""", "sprites/bad.json")]
    public void A_damaged_image_or_sidecar_is_an_error_naming_that_file(string damage, string named)
    {
        var png = TestPng.Solid(8, 6, 1, 2, 3);
        // The damage is either a keyword for the image or the sidecar's own text, so just one of
        // the two files is bad in each row. A PNG's signature and header chunk take 33 bytes, so a
        // cut at 40 falls after the size is known.
        if (damage == "garbage") png = "not a picture"u8.ToArray();
        else if (damage == "truncated") png = png[..40];
        else Write("sprites/bad.json", damage);
        Write("sprites/bad.png", png);

        var e = Assert.Throws<AssetLoadException>(() => AssetLibrary.LoadSprite("sprites/bad.png"));

        Assert.Equal(named, e.AssetPath);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
