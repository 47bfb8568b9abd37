/*
 * Checks which font file serves a language and when the controller changes it. The tests of the
 * provider and the shipped files work on settings directly; those of the controller use FontsRig,
 * where Updates counts the raised events and the fake resources record requests and removals. A
 * visit to the external meta loads the package if it is cached, and otherwise shows the shipped
 * file and asks for a download. Leaving the meta unloads the package again. The expected counts
 * run on through a test, so an added language switch shifts the numbers after it.
 */
using Engine.Assets;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>The fonts controller following the language over shipped and downloaded font files.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class RichFontsControllerTests(SharedNative shared)
{
    /// <summary>
    /// Equal codes count as the same even when no meta lists them, as with xx and xx, but null and
    /// null do not. For de and tr the first meta decides: it lists de and lacks tr, so the answer
    /// is false although the third lists both. For tr and pl the third is the first to match and
    /// has both.
    /// </summary>
    public static TheoryData<string?, string?, bool> SameFontsCases => new()
    {
        { "", "en", false },
        { null, null, false },
        { "en", "en", true },
        { "xx", "xx", true },
        { "en", "de", true },
        { "ru", "uk", true },
        { "en", "ru", false },
        { "ru", "en", false },
        { "en", null, false },
        { "xx", "yy", false },
        { "xx", "ar", false },
        // The first meta listing either code decides, even when a later one lists both.
        { "de", "tr", false },
        { "tr", "de", false },
        { "tr", "pl", true },
    };

    [Theory]
    [MemberData(nameof(SameFontsCases))]
    public void Same_fonts_follow_the_first_meta_that_lists_either_code(string? code1, string? code2, bool same)
    {
        // The provider is not initialized here: the comparison needs only the order and contents
        // of the metas.
        var provider = new RichFontsProvider(
            new RichFontsControllerSettings(
                new RichFontFileMeta { Languages = ["en", "de"] },
                new RichFontFileMeta { Languages = ["ru", "uk"] },
                new RichFontFileMeta { Languages = ["de", "tr", "pl"] },
                new RichFontFileMeta { Languages = ["ar"] }),
            new RichFontsControllerSetup { DynamicMaterials = new DynamicMaterials() });
        Assert.Equal(same, provider.IsSameFonts(code1, code2));
    }

    [Fact]
    public void Every_shipped_file_holds_each_style_once_on_a_loaded_face_of_its_weight()
    {
        var settings = SettingsAsset.Load<RichFontsControllerSettings>();
        var provider = new RichFontsProvider(settings, new RichFontsControllerSetup { DynamicMaterials = new DynamicMaterials() });
        provider.Initialize();
        foreach (var meta in settings.Fonts)
        {
            var file = SettingsAsset.Load<RichFontFile>(meta.FontFileReference!);
            file.LoadShippedFaces(Engine.Text.FontRegistry.Shared);
            // Comparing the sorted styles with the full enum catches a missing style as well as
            // one given twice.
            Assert.Equal(Enum.GetValues<ProjectFontStyle>(), file.Fonts.Select(f => f.Style).Order());
            foreach (var font in file.RichFonts)
            {
                Assert.True(font.Asset is not null, $"{meta.FontFileReference} {font.Style}");
                // The weight is taken from the style's name: Bold and Black both need a face
                // ending in -Bold, and other styles must not have one.
                var bold = font.Style.ToString().Contains("Bold", StringComparison.Ordinal) || font.Style.ToString().Contains("Black", StringComparison.Ordinal);
                Assert.Equal(bold, font.Face!.EndsWith("-Bold", StringComparison.Ordinal));
                Assert.InRange(font.FontSize, 9, 40);
            }
            // Every language of the meta draws its own letters from the file's face, not from a fallback box.
            var sample = meta.Languages.Contains("ar") ? "\u0645\u0631\u062D\u0628\u0627" : meta.Languages.Contains("ru") ? "\u0416\u0436\u0449\u0429" : "Hello";
            // One sample stands for the whole meta: Arabic or Cyrillic letters if it lists ar or
            // ru, otherwise plain latin. Only the file's first font is looked at.
            Assert.All(sample, c => Assert.True(file.RichFonts[0].Asset!.Regular.HasGlyph(c), $"{meta.FontFileReference} lacks {c}"));
        }
    }

    [Fact]
    public void Every_file_and_the_package_draw_each_style_at_the_cap_height_of_the_rounded_latin_file()
    {
        // Turns a font size into the drawn height of a capital. At size 20, with a cap height of
        // 700 in 1000 units per em, that is 20 * 700 / 1000 = 14 pixels, which makes faces with
        // different proportions comparable.
        static Dictionary<ProjectFontStyle, float> CapPixels(RichFontFile file) =>
            file.RichFonts.ToDictionary(f => f.Style, f => f.FontSize * f.Asset!.Regular.CapHeight / f.Asset.Regular.UnitsPerEm);

        using var folder = new TempFolder();
        var path = folder.File("comfortaa.zip");
        FontPackages.PackTo(path);
        // The package has to stay open until the loop below is done, since its faces are read
        // there.
        using var package = FontPackage.Load(path);
        var files = new[] { "RichFontFile_NotoSans", "RichFontFile_NotoSansArabic" }
            .Select(name =>
            {
                var file = SettingsAsset.Load<RichFontFile>(name);
                file.LoadShippedFaces(Engine.Text.FontRegistry.Shared);
                return (name, file);
            })
            .Append(("package", package.File));
        var latin = SettingsAsset.Load<RichFontFile>("RichFontFile_Fredoka");
        latin.LoadShippedFaces(Engine.Text.FontRegistry.Shared);
        var want = CapPixels(latin);
        // The ratio to the latin height must be within 0.005 of 1, so for 14 pixels the difference
        // has to stay under 0.07.
        foreach (var (name, file) in files)
        {
            // Within half a percent: whole-pixel sizes missed the small styles by up to 5 %.
            foreach (var (style, cap) in CapPixels(file))
                Assert.True(Math.Abs(cap / want[style] - 1) < 0.005f, $"{name} {style}: cap height {cap:F2} px, the latin file's {want[style]:F2} px");
        }
    }

    [Fact]
    public void A_style_the_file_lacks_gets_no_font_and_the_others_their_own()
    {
        using var rig = new FontsRig();
        rig.Controller.Initialize();
        foreach (var style in Enum.GetValues<ProjectFontStyle>())
        {
            var font = rig.Controller.GetFont(style);
            Assert.Equal(style, font!.Style);
        }
        // The shipped file is a shared settings instance: put back what is taken away.
        var file = rig.Controller.CurrentFontFile!;
        var shipped = file.RichFonts;
        try
        {
            // Leaves the file with a single style, so the lookup for the title has nothing of its
            // own to find.
            file.RichFonts = [new RichFont(ProjectFontStyle.BodyDefault, "Fredoka-Regular", 17)];
            Assert.Null(rig.Controller.GetFont(ProjectFontStyle.Title1Bold));
            Assert.NotNull(rig.Controller.GetFont(ProjectFontStyle.BodyDefault));
        }
        finally
        {
            // Without this, later tests that load the same settings would see a file with one
            // style.
            file.RichFonts = shipped;
        }
    }

    [Fact]
    public void Start_is_on_the_shipped_file_in_the_same_call_and_asks_for_the_package_once()
    {
        using var rig = new FontsRig("ru");
        rig.Controller.Initialize();
        Assert.Same(rig.Controller, RichFontsControllerBase.Instance);
        // The first update comes within Initialize and does not wait for the download, so texts
        // have a font at once.
        Assert.Equal(1, rig.Updates);
        Assert.Equal("NotoSans-Regular", rig.CurrentFace);
        Assert.Equal(1, rig.Resources.Requests);
    }

    [Fact]
    public void Switching_within_a_meta_changes_nothing_and_to_another_unloads_the_package_and_raises_once()
    {
        using var rig = new FontsRig("ru");
        // Cached before Initialize, so the first update already brings the package and the shipped
        // face is not seen.
        rig.Resources.Cache(FontPackages.Link, rig.PackageBytes());
        rig.Controller.Initialize();
        Assert.Equal("Comfortaa-Regular", rig.CurrentFace);
        var face = rig.Controller.GetFont(ProjectFontStyle.BodyBold)!.Asset!;
        Assert.Equal("Comfortaa-Bold", face.Name);

        // ru and uk share a meta, so the count stays at 1, the package stays loaded and the very
        // same face object is returned.
        rig.Localization.SetLanguage("uk");
        Assert.Equal(1, rig.Updates);
        Assert.True(rig.Controller.Provider.External.IsLoaded(FontsRig.Cyrillic));
        Assert.Same(face, rig.Controller.GetFont(ProjectFontStyle.BodyBold)!.Asset);

        rig.Localization.SetLanguage("en");
        Assert.Equal(2, rig.Updates);
        Assert.Equal("Fredoka-Regular", rig.CurrentFace);
        Assert.False(rig.Controller.Provider.External.IsLoaded(FontsRig.Cyrillic));
        // The face is disposed with its package. Whoever kept it across a change of meta can no
        // longer use it and has to ask the controller again.
        Assert.Throws<ObjectDisposedException>(() => face.Regular.GlyphIndex('A'));

        // de shares the meta of en and raises nothing; only the step to ar does, which takes the
        // count from 2 to 3.
        rig.Localization.SetLanguage("de");
        rig.Localization.SetLanguage("ar");
        Assert.Equal(3, rig.Updates);
        Assert.Equal("NotoSansArabic-Regular", rig.CurrentFace);

        // Back to the meta: the cached package loads again.
        rig.Localization.SetLanguage("ru");
        Assert.Equal(4, rig.Updates);
        Assert.Equal("Comfortaa-Regular", rig.CurrentFace);
    }

    [Fact]
    public void A_download_raises_once_for_the_current_meta_and_nothing_for_a_meta_left_behind()
    {
        using var rig = new FontsRig("ru");
        rig.Controller.Initialize();
        // Nothing calls Initialize or SetLanguage here: the finished download alone swaps the face
        // and raises the second update.
        rig.Resources.Complete(FontPackages.Link, rig.PackageBytes());
        Assert.Equal(2, rig.Updates);
        Assert.Equal("Comfortaa-Regular", rig.CurrentFace);

        using var late = new FontsRig("ru");
        late.Controller.Initialize();
        // Start and this switch make two updates. The download asked for under ru is still pending
        // and lands only after its meta has been left.
        late.Localization.SetLanguage("en");
        Assert.Equal(2, late.Updates);
        late.Resources.Complete(FontPackages.Link, late.PackageBytes());
        Assert.Equal(2, late.Updates);
        Assert.Equal("Fredoka-Regular", late.CurrentFace);
        // The late package must not be loaded either, since no current text uses it and its meta
        // has already been left.
        Assert.False(late.Controller.Provider.External.IsLoaded(FontsRig.Cyrillic));
    }

    [Fact]
    public void A_cached_package_that_fails_to_load_is_removed_reported_once_and_the_shipped_file_serves()
    {
        var reports = new LocalizationReports(shared);
        using var rig = new FontsRig("ru");
        // Four bytes that are no zip archive, cached as if an earlier run had left them.
        rig.Resources.Cache(FontPackages.Link, [1, 2, 3, 4]);
        rig.Controller.Initialize();
        Assert.Equal("NotoSans-Regular", rig.CurrentFace);
        // Removal matters for later: with the broken file still cached, the next visit would load
        // it again instead of asking for a new one.
        Assert.Equal([FontPackages.Link], rig.Resources.Invalidated);
        Assert.Equal(["parse_error|fonts/comfortaa.zip||Can't parse font bundle from VESK"], reports.Sent());
        Assert.Equal(1, rig.Updates);

        // Nothing asks again by itself; the next visit to the meta downloads it anew, and the good package replaces the shipped file.
        Assert.Equal(0, rig.Resources.Requests);
        rig.Localization.SetLanguage("en");
        // The count up to the end is 1 for the start, 2 for en, 3 for ru on the shipped file and 4
        // when the download lands.
        rig.Localization.SetLanguage("ru");
        Assert.Equal(1, rig.Resources.Requests);
        rig.Resources.Complete(FontPackages.Link, rig.PackageBytes());
        Assert.Equal("Comfortaa-Regular", rig.CurrentFace);
        Assert.Equal(4, rig.Updates);
        // Still the one report from the start: neither the second visit nor the good package adds
        // another.
        Assert.Single(reports.Sent());
    }

    [Fact]
    public void Without_dynamic_materials_the_setup_is_refused_with_its_message()
    {
        // The check is made in the constructor, so a setup without materials fails before any font
        // is asked for.
        var e = Assert.Throws<InvalidOperationException>(() => new RichFontsProvider(FontsRig.Settings, new RichFontsControllerSetup()));
        Assert.Equal(RichFontsProviderExternal.MissingMaterialsError, e.Message);
    }
}
