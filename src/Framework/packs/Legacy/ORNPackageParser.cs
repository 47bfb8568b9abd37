/*
 * Opens a pack from a path or a byte array, loads its two tables and then answers lookups by name
 * hash. Both public Initialize overloads pass a stream to the private one, which runs Read and
 * disposes everything when it fails. Read goes through header, categories and resources in file
 * order, because each step starts where the last one left the stream. Lookups scan the resource
 * list and take bytes from the stream, which stays open, so they find nothing before a successful
 * Initialize or after Dispose.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vornelith.Internal.Utils;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// The first parser: reads a version-1000 pack's tables record by record into lists and scans them per lookup.
/// Unlike the variants it accepts a pack without resources. Failures are false, written to the log where they say
/// why; no bytes make a call throw. One thread at a time: a read moves the stream.
/// </summary>
public class ORNPackageParser : IDisposable
{
    private OrnFileHeader _ornFileHeader;
    private List<OrnCategoryHeader>? _ornCategoryHeaders;
    private List<OrnResourceHeader>? _ornResourceHeaders;
    private Stream? _resourceStream;
    /// <summary>
    /// Record offsets count from here, not from the start of the stream.
    /// </summary>
    private long _dataOffset;

    public bool Initialize(string packageName)
    {
        // Drops the pack already loaded, even if opening the new one then fails.
        Dispose();
        var stream = LegacyParsing.OpenFile(nameof(ORNPackageParser), packageName);
        return stream is not null && Initialize(stream);
    }

    public bool Initialize(byte[] data)
    {
        Dispose();
        var stream = LegacyParsing.OpenBytes(nameof(ORNPackageParser), data);
        return stream is not null && Initialize(stream);
    }

    private bool Initialize(Stream stream)
    {
        // Stored before reading, so that the Dispose below closes the stream when Read fails or
        // throws.
        _resourceStream = stream;
        bool ok;
        try
        {
            ok = Read(stream);
        }
        catch (Exception e)
        {
            LegacyParsing.Log(nameof(ORNPackageParser), "initialisation failed: " + e.Message);
            ok = false;
        }
        if (!ok) Dispose();
        return ok;
    }

    private bool Read(Stream stream)
    {
        const string name = nameof(ORNPackageParser);
        var length = stream.Length;
        if (!LegacyParsing.TryReadHeader(name, stream, length, out _ornFileHeader)) return false;
        // Each table needs room for one more record than it has, even an empty one.
        var categories = _ornFileHeader.categories_count;
        if (stream.Position + OrnConstants.CategoryHeaderSize >= length) return false;
        // TableFits wants the end below the length it is given, so length + 1 lets a table end
        // exactly at the stream's end.
        if (!LegacyParsing.TableFits(name, stream.Position + (long)OrnConstants.CategoryHeaderSize * categories, length + 1, "categories")) return false;
        _ornCategoryHeaders = new List<OrnCategoryHeader>(LegacyParsing.InitialCapacity(categories));
        if (!TryReadOneByOne(stream, categories, _ornCategoryHeaders)) return false;
        var resources = _ornFileHeader.resources_count;
        // Applies at a count of 0 too: with both tables empty the position is 13, and 13 + 12 must
        // lie below the length, so 26 bytes is the least.
        if (stream.Position + OrnConstants.ResourceHeaderSize >= length) return false;
        if (!LegacyParsing.TableFits(name, stream.Position + (long)OrnConstants.ResourceHeaderSize * resources, length + 1, "resources")) return false;
        _ornResourceHeaders = new List<OrnResourceHeader>(LegacyParsing.InitialCapacity(resources));
        if (!TryReadOneByOne(stream, resources, _ornResourceHeaders)) return false;
        // With 2 categories and 3 resources this is 13 + 12 + 36 = 61.
        _dataOffset = stream.Position;
        return true;
    }

    /// <summary>
    /// On a short table the records already added stay in the list; the caller's failure path
    /// discards them through Dispose.
    /// </summary>
    private static bool TryReadOneByOne<T>(Stream stream, uint count, List<T> records) where T : struct, IOrnRecord<T>
    {
        Span<byte> record = stackalloc byte[T.Size];
        for (uint i = 0; i < count; i++)
        {
            if (OrnStreamReads.ReadFull(stream, record) != record.Length)
            {
                LegacyParsing.Log(nameof(ORNPackageParser), $"table ends at record {i} of {count}");
                return false;
            }
            records.Add(T.Read(record));
        }
        return true;
    }

    public bool TryGetResourceBytes(uint assetHash, [NotNullWhen(true)] out byte[]? resource)
    {
        resource = null;
        // Among records with equal hashes the first in the table wins; an unloaded table gives -1.
        var index = _ornResourceHeaders?.FindIndex(h => h.name_hash == assetHash) ?? -1;
        return index >= 0
            && LegacyParsing.TryLookUp(nameof(ORNPackageParser), _resourceStream, _dataOffset, _ornResourceHeaders![index], _ornFileHeader.data_type, out resource);
    }

    public byte[]? ResourceBytes(string resName) => ResourceBytes(HashValue.Hash(resName));

    public byte[]? ResourceBytes(uint hashName) => TryGetResourceBytes(hashName, out var resource) ? resource : null;

    public bool TryGetResourceString(string assetName, Encoding encoding, [NotNullWhen(true)] out string? resource) =>
        TryGetResourceString(HashValue.Hash(assetName), encoding, out resource);

    public bool TryGetResourceString(uint assetHash, Encoding encoding, [NotNullWhen(true)] out string? resource)
    {
        // Checked before the lookup, so a null encoding throws even when the resource is missing.
        ArgumentNullException.ThrowIfNull(encoding);
        resource = LegacyParsing.GetString(ResourceBytes(assetHash), encoding);
        return resource is not null;
    }

    public bool ContainsHash(uint hashName) => _ornResourceHeaders?.Exists(h => h.name_hash == hashName) ?? false;

    /// <summary>The count stored for the category, -1 when the pack has none of that hash.</summary>
    public int CategoryCount(uint hashName) => LegacyParsing.CountOf(_ornCategoryHeaders, hashName);

    /// <summary>
    /// Without the lists lookups answer false, null or -1, and Initialize can load another pack.
    /// </summary>
    public void Dispose()
    {
        _resourceStream?.Dispose();
        _resourceStream = null;
        _ornCategoryHeaders = null;
        _ornResourceHeaders = null;
        GC.SuppressFinalize(this);
    }
}
