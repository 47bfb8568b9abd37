/*
 * Tests font loading from single files up to the registry, which finds faces by name and links
 * them to bold siblings and fallbacks. Damaged input must end in InvalidDataException, and missing
 * files in a clear error. Registry tests that need a particular set of files copy shipped fonts
 * into a temp folder, so they control what can be found; the others read the shipped assets
 * directly or through FontRegistry.Shared.
 */
using Engine.Hosting;
using Engine.Text;
using TestSupport.Fonts;

namespace Engine.Tests.Text;

public sealed class FontTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static string Shipped(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name + ".ttf");

    [Theory]
    [InlineData("Fredoka-Regular")]
    [InlineData("Fredoka-Bold")]
    [InlineData("NotoSans-Regular")]
    [InlineData("NotoSans-Bold")]
    [InlineData("NotoSansArabic-Regular")]
    [InlineData("NotoSansArabic-Bold")]
    public void Shipped_fonts_load_and_have_their_licence(string name)
    {
        var font = Font.Load(Shipped(name));
        Assert.True(font.HasGlyph('A'));
        // The part before the hyphen is the family, so "Fredoka-Bold" looks for Fredoka-OFL.txt
        // and both weights share one licence.
        var family = name[..name.IndexOf('-')];
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", family + "-OFL.txt")));
    }

    [Fact]
    public void Shipped_fonts_cover_the_scripts_of_the_translations()
    {
        var registry = FontRegistry.Shared;
        var game = registry.Load("Fredoka-Regular");
        foreach (var cp in new[] { 'Ж', 'я', 'Ω', 'é', 'ß', 'ğ', 'ł', '…' }) Assert.True(game.HasCharacter(cp), $"U+{(int)cp:X4}");
        var arabic = registry.Load("NotoSansArabic-Regular");
        int missing = 0;
        // Inclusive ranges of Arabic presentation forms. The last lies within the first, so a gap
        // there counts twice, which does not matter as only zero passes.
        foreach (var (lo, hi) in new[] { (0xFE80, 0xFEFC), (0xFB56, 0xFB59), (0xFEF5, 0xFEFC) })
            for (var cp = lo; cp <= hi; cp++) if (!arabic.HasCharacter(cp)) missing++;
        Assert.Equal(0, missing);
        Assert.True(game.HasCharacter(0xFEFB), "Latin assets fall back to the Arabic face");
    }

    [Fact]
    public void A_character_no_face_has_is_a_visible_box()
    {
        using var host = new TestHost();
        // U+E000 is a private-use code point, which Unicode gives no character.
        var t = TextFixture.Make("a\uE000b");
        var c = t.TextInfo.Characters[1];
        Assert.True(c.IsVisible);
        Assert.Null(c.GlyphFont);
        Assert.True(c.XAdvance - c.Origin > 5);
        // Four vertices for each of the three characters, so the box is drawn as a quad like any
        // letter.
        Assert.Equal(12, t.GetMesh().VertexCount);
    }

    [Fact]
    public void A_missing_font_file_is_a_clear_error()
    {
        // The temp folder is empty, so no face can be found.
        var registry = new FontRegistry(_temp.Path);
        var e = Assert.Throws<FileNotFoundException>(() => registry.Load("Nope-Regular"));
        Assert.Contains("Nope-Regular", e.Message);
        // TryLoad reports the same failure through its result and error text instead of throwing.
        Assert.False(registry.TryLoad("Nope-Regular", out _, out var error));
        Assert.Contains("not found", error);
        // A name that leads out of the font folder is refused as a bad argument, before it can
        // count as a missing file.
        Assert.Throws<ArgumentException>(() => registry.Load("../NotoSans-Regular"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(5000)]
    [InlineData(30000)]
    public void A_truncated_font_is_refused(int length)
    {
        // The slice itself throws if the file is shorter than the length, so the lengths must stay
        // below the size of this font.
        var bytes = File.ReadAllBytes(Shipped("Fredoka-Regular"))[..length];
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(bytes, "cut"));
        // The name passed to FromBytes is quoted in the message, which tells the reader which font
        // was bad.
        Assert.Contains("'cut'", e.Message);
    }

    /// <summary>
    /// Pairs each of three faces with each kind of damage, so a failure names both.
    /// </summary>
    public static TheoryData<string, string> DamagedCharacterMaps()
    {
        var data = new TheoryData<string, string>();
        foreach (var face in new[] { "Fredoka-Regular", "NotoSans-Bold", "NotoSansArabic-Regular" })
        {
            foreach (var kind in CharacterMapDamage.Kinds) data.Add(face, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedCharacterMaps))]
    public void A_face_without_a_usable_character_map_is_refused_as_bad_data(string face, string kind)
    {
        var bytes = CharacterMapDamage.Apply(File.ReadAllBytes(Shipped(face)), kind);
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(bytes, "no map"));
        Assert.Contains("'no map'", e.Message);
    }

    [Fact]
    public void Random_damage_is_refused_or_survived()
    {
        var good = File.ReadAllBytes(Shipped("Fredoka-Regular"));
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var rng = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            var bytes = (byte[])good.Clone();
            // Changes at most eight bytes; a position may be drawn twice, or a byte given the
            // value it had.
            for (var k = 0; k < 8; k++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            // InvalidDataException is the one accepted refusal, and any other exception escapes
            // and fails the test. A font that loads must also rasterise five characters, because
            // damaged outlines may not show until then.
            try
            {
                var f = Font.FromBytes(bytes, "damaged");
                foreach (var ch in "AaWg@") f.Rasterise(f.GlyphIndex(ch), 24, f.Box(f.GlyphIndex(ch), 24), new byte[100 * 100], 0, 100);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Fact]
    public void A_corrupt_font_in_the_folder_is_refused_and_the_default_falls_back()
    {
        File.WriteAllBytes(Path.Combine(_temp.Path, "Broken-Regular.ttf"), "not a font at all, just text"u8.ToArray());
        // Gives the registry a usable face to fall back to.
        File.Copy(Shipped("NotoSans-Regular"), Path.Combine(_temp.Path, "NotoSans-Regular.ttf"));
        var registry = new FontRegistry(_temp.Path) { DefaultFontName = "Broken-Regular" };
        Assert.Throws<InvalidDataException>(() => registry.Load("Broken-Regular"));
        // Asking for the broken font by name throws, but Default must still deliver a font.
        Assert.Equal("NotoSans-Regular", registry.Default.Name);
    }

    [Fact]
    public void Fallback_faces_load_when_a_character_first_needs_them()
    {
        File.Copy(Shipped("Fredoka-Bold"), _temp.File("Fredoka-Bold.ttf"));
        var registry = new FontRegistry(_temp.Path);
        registry.SetFallbackNames(["NotoSansArabic-Regular"]);
        var warnings = new List<string>();
        // A named function, so that the same handler can be removed again in the finally block.
        void Listen(LogLevel level, string message, string detail) => warnings.Add(message);
        EngineLog.MessageReceived += Listen;
        try
        {
            // The fallback file is not there yet: loading the asset and asking for its own letters must not look for it.
            var asset = registry.Load("Fredoka-Bold");
            Assert.True(asset.HasCharacter('A'));
            Assert.Empty(warnings);

            // Added only after the asset was loaded, so finding the character proves that the
            // fallback is looked up at the time of the question.
            File.Copy(Shipped("NotoSansArabic-Regular"), _temp.File("NotoSansArabic-Regular.ttf"));
            Assert.True(asset.HasCharacter(0xFEFB));
            Assert.Equal("NotoSansArabic-Regular", Assert.Single(asset.Fallbacks).Name);
            Assert.Empty(warnings);

            // A fallback that cannot load is reported when it is needed, and the character shows as missing.
            registry.SetFallbackNames(["Nope-Regular"]);
            // Setting the names loads nothing yet, so even a wrong name stays silent here.
            Assert.Empty(warnings);
            // The same character was found a moment ago, so new fallback names must also reach
            // assets that are already loaded.
            Assert.False(asset.HasCharacter(0xFEFB));
            Assert.Contains(warnings, w => w.Contains("Nope-Regular", StringComparison.Ordinal));
        }
        finally
        {
            // The event is static, and a handler left on it would go on collecting messages from
            // later tests.
            EngineLog.MessageReceived -= Listen;
        }
    }

    [Fact]
    public void Loads_from_several_threads_give_one_asset_a_name()
    {
        foreach (var name in new[] { "Fredoka-Regular", "Fredoka-Bold", "NotoSans-Regular" })
            File.Copy(Shipped(name), _temp.File(name + ".ttf"));
        var registry = new FontRegistry(_temp.Path);
        // Each thread writes its own slot, so the array needs no lock.
        var loaded = new FontAsset[8];
        // Holds the threads until all eight are ready, so that their loads overlap as much as
        // possible.
        using var start = new Barrier(loaded.Length);
        var threads = Enumerable.Range(0, loaded.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Even numbers load the regular face and odd ones the bold, so four threads compete
            // for each name.
            loaded[i] = registry.Load(i % 2 == 0 ? "Fredoka-Regular" : "Fredoka-Bold");
        })).ToList();
        threads.ForEach(t => t.Start());
        // The results may be read only after all threads have ended.
        threads.ForEach(t => t.Join());

        // Two assets made for one name would leave some thread holding a different object from the
        // one the registry returns now.
        foreach (var (asset, i) in loaded.Select((a, i) => (a, i)))
            Assert.Same(registry.Load(i % 2 == 0 ? "Fredoka-Regular" : "Fredoka-Bold"), asset);
        // Exactly one entry, so the overlapping loads have not added the fallback twice.
        Assert.Equal("NotoSans-Regular", Assert.Single(loaded[0].Fallbacks).Name);
    }

    [Fact]
    public void A_regular_face_picks_up_its_bold_sibling()
    {
        var asset = FontRegistry.Shared.Load("Fredoka-Regular");
        // Only the regular face was asked for; the registry links the bold one by itself.
        Assert.Equal("Fredoka-Bold", asset.Bold?.Name);
        Assert.True(asset.Bold!.IsBold);
    }

    [Fact]
    public void Bold_without_a_bold_face_is_thickened()
    {
        using var host = new TestHost();
        // Built straight from the font and not through the registry, so no bold sibling is
        // attached.
        var asset = new FontAsset(Font.Load(Shipped("Fredoka-Regular")));
        var t = TextFixture.Make("<b>H</b>H", font: asset);
        // The tags take up no entries: index 0 is the bold H and index 1 the plain one.
        var c = t.TextInfo.Characters;
        Assert.True(c[0].Embolden > 0);
        // The thickened letter also advances further, which leaves room for its extra width.
        Assert.True(c[0].XAdvance - c[0].Origin > c[1].XAdvance - c[1].Origin);
    }
}
