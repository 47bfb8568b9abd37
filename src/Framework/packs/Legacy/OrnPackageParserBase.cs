using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// The parsers that load a version-1000 pack's tables into collections at initialisation and answer managed arrays.
/// The variants choose what they keep through the handlers. Every failure is false, written to the log where it
/// says why the pack was refused; no bytes make a call throw. One thread at a time: a read moves the stream.
/// </summary>
public abstract class OrnPackageParserBase : IDisposable
{
    private const int BatchBytes = 4096;
    private OrnFileHeader _ornFileHeader;
    private long _dataOffset;
    protected Stream? ResourceStream;

    /// <summary>Whole records of <paramref name="size"/> bytes in one 4096-byte read; 0 for no size.</summary>
    public static int GetMaxBatchSize(int size) => size <= 0 ? 0 : BatchBytes / size;

    private string Name => GetType().Name;

    public bool Initialize(string packageName)
    {
        Dispose();
        var stream = LegacyParsing.OpenFile(Name, packageName);
        return stream is not null && Initialize(stream);
    }

    public bool Initialize(byte[] data)
    {
        Dispose();
        var stream = LegacyParsing.OpenBytes(Name, data);
        return stream is not null && Initialize(stream);
    }

    // A failed initialisation leaves nothing behind: lookups answer false until one succeeds.
    private bool Initialize(Stream stream)
    {
        ResourceStream = stream;
        bool ok;
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            ok = Read(reader);
        }
        catch (Exception e)
        {
            LegacyParsing.Log(Name, "initialisation failed: " + e.Message);
            ok = false;
        }
        if (!ok) Dispose();
        return ok;
    }

    private bool Read(BinaryReader reader)
    {
        var stream = reader.BaseStream;
        var length = stream.Length;
        if (!LegacyParsing.TryReadHeader(Name, stream, length, out _ornFileHeader)) return false;
        var position = stream.Position;
        var categories = _ornFileHeader.categories_count;
        if (!LegacyParsing.TableFits(Name, position + (long)OrnConstants.CategoryHeaderSize * categories, length, "categories")) return false;
        if (!HandleCategories(reader, position, categories, OrnConstants.CategoryHeaderSize)) return false;
        var resources = _ornFileHeader.resources_count;
        if (resources == 0) return false;
        if (!LegacyParsing.TableFits(Name, stream.Position + (long)OrnConstants.ResourceHeaderSize * resources, length, "resources")) return false;
        return HandleResources(resources, reader, OrnConstants.ResourceHeaderSize);
    }

    public virtual void Dispose()
    {
        ResourceStream?.Dispose();
        ResourceStream = null;
        GC.SuppressFinalize(this);
    }

    public abstract bool TryGetResourceHeader(uint assetHash, out OrnResourceHeader resourceHeader);

    public abstract bool ContainsHash(uint hashName);

    protected abstract void OnResourceHeaderExtracted(OrnResourceHeader header);

    /// <summary>Reads the resource table in batches, every record in table order to <see cref="OnResourceHeaderExtracted"/>.</summary>
    protected virtual bool HandleResources(uint resourcesCount, BinaryReader reader, int size)
    {
        var complete = LegacyParsing.TryReadBatches<OrnResourceHeader>(Name, reader.BaseStream, resourcesCount, size, header =>
        {
            OnResourceHeaderExtracted(header);
            return true;
        });
        _dataOffset = reader.BaseStream.Position;
        return complete;
    }

    /// <summary>Skips the category table; the variants that look categories up read it here.</summary>
    protected virtual bool HandleCategories(BinaryReader reader, long streamPosition, uint categoriesCount, int categoriesHeaderSize)
    {
        reader.BaseStream.Position = streamPosition + (long)categoriesHeaderSize * categoriesCount;
        return true;
    }

    public bool TryGetResourceBytes(uint assetHash, [NotNullWhen(true)] out byte[]? resource)
    {
        resource = null;
        return TryGetResourceHeader(assetHash, out var header)
            && LegacyParsing.TryLookUp(Name, ResourceStream, _dataOffset, header, _ornFileHeader.data_type, out resource);
    }

    public byte[]? ResourceBytes(string resName) => ResourceBytes(HashValue.Hash(resName));

    public byte[]? ResourceBytes(uint hashName) => TryGetResourceBytes(hashName, out var resource) ? resource : null;

    public bool TryGetResourceString(string assetName, Encoding encoding, [NotNullWhen(true)] out string? resource) =>
        TryGetResourceString(HashValue.Hash(assetName), encoding, out resource);

    public bool TryGetResourceString(uint assetHash, Encoding encoding, [NotNullWhen(true)] out string? resource)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        resource = LegacyParsing.GetString(ResourceBytes(assetHash), encoding);
        return resource is not null;
    }
}
