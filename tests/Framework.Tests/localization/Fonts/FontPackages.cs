using System.IO.Compression;
using ContentServer;

namespace Framework.Tests.Localization.Fonts;

/// <summary>The rounded-face package as the local server packs it from its content folder, and hostile variants.</summary>
internal static class FontPackages
{
    public const string Link = "fonts/comfortaa.zip";

    /// <summary>The server's own folder of the package, in the checkout.</summary>
    public static string SourceFolder { get; } = Path.Combine(RepoRoot(), "tools", "ContentServer", "content", "fonts", "comfortaa");

    /// <summary>Packs the package into <paramref name="path"/> and answers its bytes.</summary>
    public static byte[] PackTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FontPackageFolders.Pack(SourceFolder, path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Copies the package's folder into a server's content folder and packs it there, as the server does at start.</summary>
    public static List<string> Serve(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "fonts", "comfortaa");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(SourceFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return FontPackageFolders.PackAll(contentFolder);
    }

    /// <summary>A zip of the given entries, stored or deflated.</summary>
    public static byte[] Zip(IEnumerable<(string name, byte[] bytes)> entries, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var to = zip.CreateEntry(name, level).Open();
                to.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    public static byte[] Json => File.ReadAllBytes(Path.Combine(SourceFolder, "fonts.json"));

    public static byte[] Face(string name) => File.ReadAllBytes(Path.Combine(SourceFolder, name + ".ttf"));

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vornelith.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The checkout holding Vornelith.slnx was not found above the test output.");
    }
}
