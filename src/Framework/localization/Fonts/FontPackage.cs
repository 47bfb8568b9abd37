/*
 * Turns a zip archive into font faces bound to the styles that use them. Load and FromBytes cap
 * the archive size, then FromArchive takes the entries from ReadEntries, parses the description
 * and builds one asset per distinct face. ReadEntries runs Check on the whole directory before
 * Unpack touches any entry, and that order is what keeps allocations bounded. The resulting
 * package owns its faces, while the fonts in its File only borrow them through their assets, so
 * both are usable only until Dispose.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// A downloaded font package: a zip of "fonts.json" (a <see cref="RichFontFile"/>) and the ".ttf" faces it names,
/// read whole in memory. Outside input: every limit is checked before a byte is unpacked, every face is validated,
/// and the package loads all or nothing.
/// </summary>
public sealed class FontPackage : IDisposable
{
    public const string FileName = "fonts.json";
    /// <summary>
    /// 16 MiB, or 16,777,216 bytes; an archive of exactly this size still passes, as the other
    /// limits here are inclusive too.
    /// </summary>
    public const long MaxArchiveBytes = 16L << 20;
    public const int MaxEntries = 16;
    /// <summary>
    /// 8 MiB unpacked for one entry; with at most 16 entries, a package holds no more than 128 MiB
    /// of unpacked data.
    /// </summary>
    public const long MaxEntryBytes = 8L << 20;
    public const int MaxRatio = 100;

    /// <summary>
    /// Styles must be written as enum names: a number raises JsonException, which FromArchive
    /// reports as InvalidDataException.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private readonly List<Font> _faces;
    private bool _disposed;

    private FontPackage(RichFontFile file, List<Font> faces)
    {
        File = file;
        _faces = faces;
    }

    public RichFontFile File { get; }

    public IReadOnlyList<Font> Faces => _faces;

    /// <summary>Reads the package at a path; throws <see cref="InvalidDataException"/> (or an I/O error) for anything refused.</summary>
    public static FontPackage Load(string path, FontRegistry? fallbacks = null)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"Font package '{path}' is missing.", path);
        if (info.Length > MaxArchiveBytes) throw new InvalidDataException($"Font package of {info.Length} bytes is above {MaxArchiveBytes}.");
        // Entries are read from the file straight into their arrays: a copy of the whole archive first cost a third of the load.
        using var file = System.IO.File.OpenRead(path);
        // Measured again on the open stream, because the file at the path may have been replaced
        // or have grown since FileInfo read its length.
        if (file.Length > MaxArchiveBytes) throw new InvalidDataException($"Font package of {file.Length} bytes is above {MaxArchiveBytes}.");
        return FromArchive(file, fallbacks);
    }

    public static FontPackage FromBytes(byte[] archive, FontRegistry? fallbacks = null)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (archive.Length > MaxArchiveBytes) throw new InvalidDataException($"Font package of {archive.Length} bytes is above {MaxArchiveBytes}.");
        return FromArchive(new MemoryStream(archive, writable: false), fallbacks);
    }

    /// <summary>
    /// Entries are unpacked into arrays before this returns, so the caller may close the stream
    /// afterwards.
    /// </summary>
    private static FontPackage FromArchive(Stream archive, FontRegistry? fallbacks)
    {
        var entries = ReadEntries(archive);
        if (!entries.TryGetValue(FileName, out var json)) throw new InvalidDataException($"Font package has no '{FileName}'.");
        RichFontFile? file;
        try
        {
            file = JsonSerializer.Deserialize<RichFontFile>(json, Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Font package's '{FileName}' is malformed: {e.Message}", e);
        }
        // RichFonts gives an empty array for a null list, so a null and an empty "Fonts" are
        // refused alike. Ruling out null elements here lets the loop below and Dispose use each
        // font unchecked.
        if (file is null || file.RichFonts.Length == 0 || file.RichFonts.Any(f => f is null))
            throw new InvalidDataException($"Font package's '{FileName}' lists no fonts.");

        var faces = new List<Font>();
        var assets = new Dictionary<string, FontAsset>(StringComparer.Ordinal);
        try
        {
            foreach (var font in file.RichFonts)
            {
                var face = font.Face;
                if (string.IsNullOrEmpty(face)) throw new InvalidDataException($"Font of style {font.Style} names no face.");
                // One asset per face name: texts of that face share its atlas, as the shared material did.
                if (!assets.TryGetValue(face, out var asset))
                {
                    // Entry names match by exact case: face "Fredoka-Bold" needs the entry
                    // "Fredoka-Bold.ttf". Faces in the archive that no font names are never
                    // parsed.
                    if (!entries.TryGetValue(face + ".ttf", out var bytes)) throw new InvalidDataException($"Font package lacks the face '{face}.ttf'.");
                    var loaded = Font.FromBytes(bytes, face);
                    // Added before the asset is built, so that a failure in the next steps still
                    // disposes this face in the catch below.
                    faces.Add(loaded);
                    asset = new FontAsset(loaded, null, face);
                    // Passed as a function, so the registry is consulted when the asset calls it,
                    // and each call builds a new list.
                    if (fallbacks is not null) asset.SetFallbacks(() => FallbacksOf(fallbacks));
                    assets[face] = asset;
                }
                font.Asset = asset;
            }
        }
        catch
        {
            // No package exists yet to own the faces, so they are freed here before the error goes
            // on.
            foreach (var f in faces) f.Dispose();
            throw;
        }
        return new FontPackage(file, faces);
    }

    /// <summary>Frees the faces; the file's fonts lose their assets so nothing draws with a freed face.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Assets are cleared before the faces are freed, so the fonts stop offering an asset whose
        // face is gone. Several fonts may share one asset, but each face is in the list once and
        // is disposed once.
        foreach (var font in File.RichFonts) font.Asset = null;
        foreach (var face in _faces) face.Dispose();
        _faces.Clear();
    }

    private static Dictionary<string, byte[]> ReadEntries(Stream archive)
    {
        ZipArchive zip;
        try
        {
            // The archive stream stays open when the zip is disposed; closing it is left to
            // whoever opened it.
            zip = new ZipArchive(archive, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            throw new InvalidDataException($"Font package is not a zip archive: {e.Message}", e);
        }
        using (zip)
        {
            var listed = zip.Entries;
            if (listed.Count > MaxEntries) throw new InvalidDataException($"Font package has {listed.Count} entries, above {MaxEntries}.");
            // Sizes are the directory's claims: their packed total cannot exceed the archive, which bounds what is unpacked.
            long packed = 0;
            foreach (var entry in listed)
            {
                Check(entry);
                packed += entry.CompressedLength;
                // Entries that overlap in the archive can each claim the same packed bytes. For
                // example, three entries of 400 bytes in a 1,000 byte archive add up to 1,200 and
                // are refused.
                if (packed > archive.Length)
                    throw new InvalidDataException($"Font package's entries claim {packed} packed bytes, more than the archive's {archive.Length}.");
            }
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in listed)
            {
                if (!entries.TryAdd(entry.FullName, Unpack(entry))) throw new InvalidDataException($"Font package lists '{entry.FullName}' twice.");
            }
            return entries;
        }
    }

    private static void Check(ZipArchiveEntry entry)
    {
        var name = entry.FullName;
        // Only flat names pass, so an entry name can't carry a folder, a drive or a parent step.
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || name.Contains(':'))
            throw new InvalidDataException($"Font package entry '{name}' is not a plain name.");
        // And binds tighter than or: the name must be the description or end in lower-case ".ttf",
        // and a bare ".ttf" is refused as it names no face.
        if (name != FileName && !name.EndsWith(".ttf", StringComparison.Ordinal) || name == ".ttf")
            throw new InvalidDataException($"Font package entry '{name}' is neither '{FileName}' nor a '.ttf' face.");
        if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"Font package entry '{name}' unpacks to {entry.Length} bytes, above {MaxEntryBytes}.");
        // 50 packed bytes may unpack to at most 5,000. Zero packed bytes count as one, so an empty
        // entry passes.
        if (entry.Length > (long)MaxRatio * Math.Max(1, entry.CompressedLength))
            throw new InvalidDataException($"Font package entry '{name}' is packed more than {MaxRatio} to 1.");
    }

    // The declared size is what was checked; an entry that unpacks to more than it declares is refused, not trusted.
    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        // Check has already capped this length, so it must run before this allocation.
        var bytes = new byte[entry.Length];
        try
        {
            using var stream = entry.Open();
            var read = 0;
            while (read < bytes.Length)
            {
                // Read may return fewer bytes than asked, hence the loop; zero means the data
                // ended early.
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) throw new InvalidDataException($"Font package entry '{entry.FullName}' is truncated.");
                read += n;
            }
            if (stream.ReadByte() >= 0) throw new InvalidDataException($"Font package entry '{entry.FullName}' unpacks to more than it declares.");
        }
        catch (Exception e) when (e is IOException)
        {
            // Only I/O errors are wrapped; the InvalidDataException thrown above is not an
            // IOException and passes through unchanged.
            throw new InvalidDataException($"Font package entry '{entry.FullName}' cannot be unpacked: {e.Message}", e);
        }
        return bytes;
    }

    /// <summary>
    /// Keeps the registry's order and leaves out names that fail to load, so one missing fallback
    /// doesn't stop the rest.
    /// </summary>
    private static List<FontAsset> FallbacksOf(FontRegistry registry)
    {
        var list = new List<FontAsset>();
        foreach (var name in registry.FallbackNames)
            if (registry.TryLoad(name, out var asset, out _)) list.Add(asset!);
        return list;
    }
}
