/*
 * Runs font packages from a local content server through download, refusal and caching. A test
 * puts a package, good or damaged, into the rig's content folder, then calls Start, which builds a
 * resource provider and an initialized font controller on top of it. It then steps the rig until
 * an awaited event, and settles it so that a surplus update, request or report would show in the
 * counts. The rig outlives each start within a test, so a second start meets the cache the first
 * one left.
 */
using System.IO.Compression;
using System.Numerics;
using ContentServer;
using Engine.Objects;
using Engine.Text;
using Framework.Tests.Content;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Content;
using TestSupport.Fonts;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>The rounded-face package from the local content server into a real cache folder, honest and hostile.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ServedFontsTests(SharedNative shared) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folders, server and recorded
    /// requests are not shared between cases, only between the starts inside one.
    /// </summary>
    private readonly ContentClientRig _rig = new();
    private ResourcesProvider? _provider;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Initialize has already run when this returns, and it accounts for the first of the counted
    /// updates: a start that never gets a usable package stays at 1. The caller disposes the
    /// returned rig before starting again.
    /// </summary>
    private FontsRig Start(string? link = null)
    {
        _provider = _rig.Provider(link);
        var fonts = new FontsRig("ru", new ContentFontResources(_provider));
        fonts.Controller.Initialize();
        return fonts;
    }

    /// <summary>
    /// The exact list makes a test stop here if no package, or more than one, was written.
    /// </summary>
    private void ServePackage() =>
        Assert.Equal([Path.Combine(_rig.ContentFolder, "fonts", "comfortaa") + ".zip"], FontPackages.Serve(_rig.ContentFolder));

    /// <summary>
    /// The text is Cyrillic to match the "ru" rig, and the bold style makes the face name tell
    /// shipped from downloaded. EnsureInitialized applies the font now, because callers read
    /// label.Font without stepping a frame.
    /// </summary>
    private static RichText Label()
    {
        var obj = new EngineObject("label");
        obj.Rect.SizeDelta = new Vector2(300, 60);
        var text = obj.AddComponent<RichText>();
        text.Text = "\u041F\u0440\u0438\u0432\u0435\u0442";
        var font = obj.AddComponent<LocalizedRichFont>();
        font.ProjectFontStyle = ProjectFontStyle.Title1Bold;
        font.EnsureInitialized();
        return text;
    }

    [Fact]
    public void The_package_downloads_switches_the_fields_once_and_serves_the_next_start_from_the_cache()
    {
        ServePackage();
        using (var first = Start())
        {
            var label = Label();
            Assert.Equal("NotoSans-Bold", label.Font!.Name);
            // Update one came with the shipped fonts at initialization; update two is the switch
            // to the package.
            _rig.StepUntil(() => first.Updates == 2, "the downloaded fonts");
            // Without settling, a third update arriving a little later would go unnoticed.
            _rig.Settle();
            Assert.Equal(2, first.Updates);
            Assert.Equal("Comfortaa-Bold", label.Font!.Name);
            Assert.Equal(first.Controller.GetFont(ProjectFontStyle.Title1Bold)!.FontSize, label.FontSize);
            Assert.True(label.Font.HasCharacter('\u0416'));
        }

        // Drops the first start's requests, so the wait at the end can only be met by one the
        // second start sends.
        _rig.Server.ClearReceived();
        using var second = Start();
        var again = Label();
        Assert.Equal("Comfortaa-Bold", again.Font!.Name);
        // The cached package is already in use at the first update, so there is no switch from
        // shipped to downloaded fonts, though an update request for it still goes out.
        Assert.Equal(1, second.Updates);
        _rig.StepUntil(() => _rig.Server.Asked.Any(a => a.Any(e => e.StartsWith(FontPackages.Link + "=", StringComparison.Ordinal))), "the update request");
    }

    // Rows name the package only: megabytes of bytes in a row would be serialized at every discovery.
    public static TheoryData<string> Hostile => new() { "not a zip", "truncated", "zip bomb", "dot dot", "slash", "cff face", "refused face", "no character map", "oversized" };

    /// <summary>
    /// Most cases damage one thing and keep the rest valid, so a refusal can be traced to that
    /// damage.
    /// </summary>
    private static byte[] HostilePackage(string what)
    {
        var json = FontPackages.Json;
        var face = FontPackages.Face("Comfortaa-Regular");
        var bold = FontPackages.Face("Comfortaa-Bold");
        switch (what)
        {
            case "not a zip":
                return "just some text, not an archive"u8.ToArray();
            case "truncated":
                var good = FontPackages.PackTo(Path.Combine(Path.GetTempPath(), "fonts-hostile-" + Environment.ProcessId, "comfortaa.zip"));
                // A zip keeps its central directory at the end, so the first half has valid
                // entries at its start but no index.
                return good[..(good.Length / 2)];
            case "zip bomb":
                // 8 << 20 is 8,388,608 zero bytes, which deflate to a tiny entry: small to
                // download, large to unpack.
                return FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", new byte[8 << 20])]);
            case "dot dot":
                return FontPackages.Zip([("fonts.json", json), ("../Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold)]);
            case "slash":
                return FontPackages.Zip([("fonts.json", json), ("fonts/Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold)]);
            case "cff face":
                // Works on a clone because face itself must stay unchanged. Only the four-byte
                // signature becomes "OTTO", the OpenType mark for CFF outlines; the tables behind
                // it are still those of the TrueType face.
                var cff = (byte[])face.Clone();
                "OTTO"u8.CopyTo(cff);
                return FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", cff), ("Comfortaa-Bold.ttf", bold)]);
            case "no character map":
                // The regular face stays good, so this shows that one bad face refuses the whole
                // package.
                return FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", CharacterMapDamage.Apply(bold, "no unicode subtable"))]);
            case "refused face":
                var noise = new byte[face.Length];
                // A fixed seed gives the same noise on every run, at the length of a real face.
                new Random(7).NextBytes(noise);
                return FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", noise)]);
            default:
                // 17 << 20 is 17,825,792 bytes, stored uncompressed so that the archive itself is
                // that large. This arm also takes any name without a case of its own, so a
                // misspelt row would run as "oversized".
                var huge = new byte[17 << 20];
                new Random(3).NextBytes(huge);
                return FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold), ("pad.ttf", huge)], CompressionLevel.NoCompression);
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_package_is_refused_removed_and_reported_once_with_the_shipped_file_in_use(string what)
    {
        var package = HostilePackage(what);
        var path = Path.Combine(_rig.ContentFolder, FontPackages.Link);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, package);
        var reports = new LocalizationReports(shared);

        using var fonts = Start();
        _rig.StepUntil(() => reports.Sent().Count > 0, $"the report of the {what} package");
        // Checked before settling: the file must be gone by the time the report is seen.
        Assert.False(File.Exists(_rig.Cache.CacheFolder + FontPackages.Link));
        _rig.Settle();

        Assert.Equal(["parse_error|fonts/comfortaa.zip||Can't parse font bundle from VESK"], reports.Sent());
        Assert.Equal("NotoSans-Regular", fonts.CurrentFace);
        Assert.Equal(1, fonts.Updates);
        Assert.False(fonts.Controller.Provider.External.IsLoaded(FontsRig.Cyrillic));
        Assert.Empty(Unpacked());
    }

    [Fact]
    public void A_refused_package_stays_out_of_the_cache_and_each_start_downloads_and_reports_it_once()
    {
        var path = Path.Combine(_rig.ContentFolder, FontPackages.Link);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, "not a font package"u8.ToArray());
        // The probe is both served and already cached, so asking for its path succeeds at once and
        // still triggers an update request.
        _rig.Serve("probe");
        _rig.CacheServed("probe");
        var reports = new LocalizationReports(shared);

        using (Start())
        {
            _rig.StepUntil(() => reports.Sent().Count > 0, "the report");
            // An update asked for now goes out with, or after, any still pending: the refused package must be in none.
            Assert.True(_provider!.GetResourcePath("probe", out _));
            _rig.StepUntil(() => AskedFor("probe") > 0, "the probe's update");
            _rig.Settle();
            Assert.Equal(1, AskedFor(FontPackages.Link));
            Assert.False(File.Exists(_rig.Cache.PathOf(FontPackages.Link)));
        }

        // Same rig, so the counts below are totals over both starts: one report and one request
        // for each.
        using var second = Start();
        Assert.Equal("NotoSans-Regular", second.CurrentFace);
        _rig.StepUntil(() => reports.Sent().Count > 1, "the second start's report");
        _rig.Settle();
        Assert.Equal(2, reports.Sent().Count);
        Assert.Equal(2, AskedFor(FontPackages.Link));
        Assert.False(File.Exists(_rig.Cache.PathOf(FontPackages.Link)));
    }

    public static TheoryData<string> OfflineLinks => new() { "closed port", "hanging server", "empty link" };

    [Theory]
    [MemberData(nameof(OfflineLinks))]
    public void Offline_the_shipped_fonts_are_there_in_the_first_frame(string how)
    {
        // The package is available in every row; only the link or the hanging endpoint keeps it
        // from arriving.
        ServePackage();
        string? link = null;
        if (how == "closed port") link = "http://127.0.0.1:9";
        if (how == "empty link") link = "";
        if (how == "hanging server") _rig.Server.Switches.Set(ServerEndpoint.Coord, new EndpointFault { Hang = true });

        using var fonts = Start(link);
        var label = Label();
        // Nothing has been stepped yet, so the shipped font must come from initialization alone.
        Assert.Equal("NotoSans-Bold", label.Font!.Name);
        Assert.Equal(1, fonts.Updates);
        _rig.Settle();
        Assert.Equal("NotoSans-Regular", fonts.CurrentFace);
        Assert.Equal(1, fonts.Updates);
    }

    /// <summary>
    /// Counts requests, not entries: one request naming the resource twice counts once. The "="
    /// keeps an id from matching a longer one that begins with it.
    /// </summary>
    private int AskedFor(string resourceId) => _rig.Server.Asked.Count(a => a.Any(e => e.StartsWith(resourceId + "=", StringComparison.Ordinal)));

    // Faces or font files anywhere in the rig's folders but the served content: a package is never unpacked to disk.
    private List<string> Unpacked() =>
        [.. Directory.EnumerateFiles(_rig.Cache.Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(_rig.ContentFolder, StringComparison.Ordinal))
            .Where(f => f.EndsWith(".ttf", StringComparison.Ordinal) || f.EndsWith(FontPackage.FileName, StringComparison.Ordinal))];
}
