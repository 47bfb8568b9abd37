using System.IO.Compression;
using System.Numerics;
using ContentServer;
using Engine.Objects;
using Engine.Text;
using Framework.Tests.Content;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>The rounded-face package from the local content server into a real cache folder, honest and hostile.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ServedFontsTests(SharedNative shared) : IDisposable
{
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private FontsRig Start(string? link = null)
    {
        var provider = _rig.Provider(link);
        var fonts = new FontsRig("ru", new ContentFontResources(provider));
        fonts.Controller.Initialize();
        return fonts;
    }

    private void ServePackage()
    {
        var folder = Path.Combine(_rig.ContentFolder, "fonts", "comfortaa");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(FontPackages.SourceFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Assert.Equal([folder + ".zip"], FontPackageFolders.PackAll(_rig.ContentFolder));
    }

    private RichText Label()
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
            _rig.StepUntil(() => first.Updates == 2, "the downloaded fonts");
            _rig.Settle();
            Assert.Equal(2, first.Updates);
            Assert.Equal("Comfortaa-Bold", label.Font!.Name);
            Assert.Equal(first.Controller.GetFont(ProjectFontStyle.Title1Bold)!.FontSize, label.FontSize);
            Assert.True(label.Font.HasCharacter('\u0416'));
        }

        _rig.Server.ClearReceived();
        using var second = Start();
        var again = Label();
        Assert.Equal("Comfortaa-Bold", again.Font!.Name);
        Assert.Equal(1, second.Updates);
        _rig.StepUntil(() => _rig.Server.Asked.Any(a => a.Any(e => e.StartsWith(FontPackages.Link + "=", StringComparison.Ordinal))), "the update request");
    }

    public static TheoryData<string, byte[]> Hostile()
    {
        var good = FontPackages.PackTo(Path.Combine(Path.GetTempPath(), "fonts-hostile-" + Environment.ProcessId, "comfortaa.zip"));
        var json = FontPackages.Json;
        var face = FontPackages.Face("Comfortaa-Regular");
        var bold = FontPackages.Face("Comfortaa-Bold");
        var cff = (byte[])face.Clone();
        "OTTO"u8.CopyTo(cff);
        var noise = new byte[face.Length];
        new Random(7).NextBytes(noise);
        var huge = new byte[17 << 20];
        new Random(3).NextBytes(huge);
        return new()
        {
            { "not a zip", "just some text, not an archive"u8.ToArray() },
            { "truncated", good[..(good.Length / 2)] },
            { "zip bomb", FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", new byte[8 << 20])]) },
            { "dot dot", FontPackages.Zip([("fonts.json", json), ("../Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold)]) },
            { "slash", FontPackages.Zip([("fonts.json", json), ("fonts/Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold)]) },
            { "cff face", FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", cff), ("Comfortaa-Bold.ttf", bold)]) },
            { "refused face", FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", noise)]) },
            { "oversized", FontPackages.Zip([("fonts.json", json), ("Comfortaa-Regular.ttf", face), ("Comfortaa-Bold.ttf", bold), ("pad.ttf", huge)], CompressionLevel.NoCompression) },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile), DisableDiscoveryEnumeration = true)] // the rows hold megabytes: listing them would serialise every byte
    public void A_hostile_package_is_refused_removed_and_reported_once_with_the_shipped_file_in_use(string what, byte[] package)
    {
        var path = Path.Combine(_rig.ContentFolder, FontPackages.Link);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, package);
        var reports = new LocalizationReports(shared);

        using var fonts = Start();
        _rig.StepUntil(() => reports.Sent().Count > 0, $"the report of the {what} package");
        Assert.False(File.Exists(_rig.Cache.CacheFolder + FontPackages.Link));
        _rig.Settle();

        Assert.Equal(["parse_error|fonts/comfortaa.zip||Can't parse font bundle from VESK"], reports.Sent());
        Assert.Equal("NotoSans-Regular", fonts.CurrentFace);
        Assert.Equal(1, fonts.Updates);
        Assert.False(fonts.Controller.Provider.External.IsLoaded(FontsRig.Cyrillic));
        Assert.Empty(Unpacked());
    }

    public static TheoryData<string> OfflineLinks => new() { "closed port", "hanging server", "empty link" };

    [Theory]
    [MemberData(nameof(OfflineLinks))]
    public void Offline_the_shipped_fonts_are_there_in_the_first_frame(string how)
    {
        ServePackage();
        string? link = null;
        if (how == "closed port") link = "http://127.0.0.1:9";
        if (how == "empty link") link = "";
        if (how == "hanging server") _rig.Server.Switches.Set(ServerEndpoint.Coord, new EndpointFault { Hang = true });

        using var fonts = Start(link);
        var label = Label();
        Assert.Equal("NotoSans-Bold", label.Font!.Name);
        Assert.Equal(1, fonts.Updates);
        _rig.Settle();
        Assert.Equal("NotoSans-Regular", fonts.CurrentFace);
        Assert.Equal(1, fonts.Updates);
    }

    // Faces or font files anywhere in the rig's folders but the served content: a package is never unpacked to disk.
    private List<string> Unpacked() =>
        [.. Directory.EnumerateFiles(_rig.Cache.Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(_rig.ContentFolder, StringComparison.Ordinal))
            .Where(f => f.EndsWith(".ttf", StringComparison.Ordinal) || f.EndsWith(FontPackage.FileName, StringComparison.Ordinal))];
}
