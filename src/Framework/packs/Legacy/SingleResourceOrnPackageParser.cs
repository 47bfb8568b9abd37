/*
 * Finds one resource in a pack by its name hash and holds its bytes for the getters. The public
 * Initialize overloads turn a path or an array into a stream; the private one closes that stream
 * whatever happens, and Read walks header, category table and resource table before it fetches the
 * match. The result lives in _resourceData, so Initialize must run before a getter, and true from
 * it with no bytes afterwards means the pack lacks the resource.
 */
using System.Text;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// Extracts one resource while it initialises: scans the resource table to the first record of the hash and reads
/// its bytes. A pack without that resource still initialises, holding no bytes. No bytes make a call throw.
/// </summary>
[Obsolete("Use OptimizedSingleResourceOrnPackageParser instead")]
public class SingleResourceOrnPackageParser
{
    private const string Name = nameof(SingleResourceOrnPackageParser);
    private OrnFileHeader _ornFileHeader;
    private byte[]? _resourceData;

    public bool Initialize(string packageName, string resourceName)
    {
        // Cleared before anything can fail, so a failed call cannot leave the bytes of an earlier
        // pack to be handed out.
        _resourceData = null;
        return Initialize(packageName, HashValue.Hash(resourceName));
    }

    public bool Initialize(string packageName, uint resourceHash)
    {
        _resourceData = null;
        var stream = LegacyParsing.OpenFile(Name, packageName);
        return stream is not null && Initialize(stream, resourceHash);
    }

    public bool Initialize(byte[] data, string resourceName)
    {
        _resourceData = null;
        var hash = HashValue.Hash(resourceName);
        var stream = LegacyParsing.OpenBytes(Name, data);
        return stream is not null && Initialize(stream, hash);
    }

    private bool Initialize(Stream stream, uint resourceHash)
    {
        using (stream)
        {
            try
            {
                return Read(stream, resourceHash);
            }
            catch (Exception e)
            {
                LegacyParsing.Log(Name, "initialisation failed: " + e.Message);
                return false;
            }
        }
    }

    private bool Read(Stream stream, uint resourceHash)
    {
        var length = stream.Length;
        if (!LegacyParsing.TryReadHeader(Name, stream, length, out _ornFileHeader)) return false;
        // The category table is stepped over by arithmetic: at 6 bytes a record, 10 categories put
        // the resource table 60 bytes after the header.
        var tableStart = stream.Position + (long)OrnConstants.CategoryHeaderSize * _ornFileHeader.categories_count;
        if (!LegacyParsing.TableFits(Name, tableStart, length, "categories")) return false;
        stream.Position = tableStart;
        var resources = _ornFileHeader.resources_count;
        if (resources == 0) return false;
        // Computed from the count, not taken from the stream position, because the scan below can
        // stop before the table's end. The cast keeps a large count from wrapping in 32 bits and
        // slipping past the fit check.
        var dataOffset = tableStart + (long)OrnConstants.ResourceHeaderSize * resources;
        if (!LegacyParsing.TableFits(Name, dataOffset, length, "resources")) return false;
        OrnResourceHeader? match = null;
        var complete = LegacyParsing.TryReadBatches<OrnResourceHeader>(Name, stream, resources, OrnConstants.ResourceHeaderSize, header =>
        {
            // False ends the scan at the first match, so later records of the same hash are not
            // looked at; the check on complete relies on such a stop still counting as success.
            if (header.name_hash != resourceHash) return true;
            match = header;
            return false;
        });
        if (!complete) return false;
        if (match is not { } found) return true;
        if (found.length == 0)
        {
            LegacyParsing.Log(Name, "the resource is empty");
            return false;
        }
        if (!LegacyParsing.TryReadResource(Name, stream, dataOffset, found, _ornFileHeader.data_type, out var bytes)) return false;
        // Set only after the whole read succeeded, so the getters cannot see a partial resource.
        _resourceData = bytes;
        return true;
    }

    /// <summary>The extracted bytes; none when the last initialisation extracted nothing.</summary>
    public byte[]? TryGetResourceBytes() => _resourceData;

    public string? TryGetResourceString(Encoding encoding) => LegacyParsing.GetString(_resourceData, encoding);
}
