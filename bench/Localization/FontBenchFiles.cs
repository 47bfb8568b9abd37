using ContentServer;

namespace Bench.Localization;

/// <summary>The rounded-face package packed from the local content server's folder into a temp folder, with its faces beside it.</summary>
internal sealed class FontBenchFiles : IDisposable
{
    public FontBenchFiles()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bench-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var source = Path.Combine(RepoRoot(), "tools", "ContentServer", "content", "fonts", "comfortaa");
        Package = FontPackageFolders.Pack(source, Path.Combine(Folder, "comfortaa.zip"));
        foreach (var face in Directory.GetFiles(source, "*.ttf")) File.Copy(face, Path.Combine(Folder, Path.GetFileName(face)));
    }

    /// <summary>Holds the package and its two faces as loose files.</summary>
    public string Folder { get; }

    public string Package { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vornelith.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The checkout holding Vornelith.slnx was not found above the benchmark.");
    }
}
