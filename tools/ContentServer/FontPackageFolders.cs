using System.IO.Compression;

namespace ContentServer;

/// <summary>
/// Packs each folder of the content folder that holds a "fonts.json" into "&lt;folder&gt;.zip" beside it, the font package
/// the app downloads. Entries are sorted and dated alike, so an unchanged folder packs to the same bytes (and entity tag).
/// </summary>
public static class FontPackageFolders
{
    public const string PackageFile = "fonts.json";

    private static readonly DateTimeOffset Stamp = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs every such folder below <paramref name="contentFolder"/>; answers the archives written.</summary>
    public static List<string> PackAll(string contentFolder)
    {
        var written = new List<string>();
        foreach (var json in Directory.EnumerateFiles(contentFolder, PackageFile, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var folder = Path.GetDirectoryName(json)!;
            if (Path.GetFullPath(folder) == Path.GetFullPath(contentFolder)) continue;
            written.Add(Pack(folder, folder.TrimEnd(Path.DirectorySeparatorChar) + ".zip"));
        }
        return written;
    }

    /// <summary>The folder's "fonts.json" and ".ttf" faces zipped into <paramref name="archive"/>.</summary>
    public static string Pack(string folder, string archive)
    {
        var files = Directory.EnumerateFiles(folder)
            .Where(f => Path.GetFileName(f) == PackageFile || f.EndsWith(".ttf", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                // Faces are stored: they deflate only to half, and inflating them made loading the package three times as slow as loose files.
                var face = file.EndsWith(".ttf", StringComparison.Ordinal);
                var entry = zip.CreateEntry(Path.GetFileName(file), face ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = Stamp;
                using var to = entry.Open();
                using var from = File.OpenRead(file);
                from.CopyTo(to);
            }
        }
        var bytes = stream.ToArray();
        if (!File.Exists(archive) || !File.ReadAllBytes(archive).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(archive, bytes);
        return archive;
    }
}
