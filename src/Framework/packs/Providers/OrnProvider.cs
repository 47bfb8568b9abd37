/*
 * Serves lookups from tables read once at initialisation. OrnProviderBase opens the stream and
 * calls TryPrepareDataInternal, which reads the header, then the categories if asked for, then
 * hands the resource table to the reader for the pack's version. Later lookups reach the Internal
 * methods only after the base has checked that the provider is usable.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Indexes a pack's resources (and, on request, its categories) by name hash at initialisation.</summary>
public class OrnProvider : OrnProviderBase
{
    private OrnFileHeader _fileHeader;
    private Dictionary<uint, OrnCategoryHeader>? _categories;
    private IOrnProviderResources? _resources;

    protected override bool TryPrepareDataInternal(out OrnFailMessage failMessage)
    {
        var stream = Stream!;
        if (!OrnStreamReads.TryReadHeader(stream, StreamLength, out _fileHeader, out failMessage)) return false;
        // The resource table starts where the category table ends, so this one offset bounds the
        // categories.
        var categoriesEnd = _fileHeader.ResourceTableStart;
        const string tooSmall = "provided stream is too small to contain declared categories count";
        if (StreamLength < categoriesEnd)
        {
            failMessage = OrnStreamReads.InvalidData(tooSmall);
            return false;
        }
        // Without category support the table is not read, and _categories stays null.
        if (IsSupportCategories)
        {
            _categories = OrnTableReader.CreateMap<OrnCategoryHeader>(_fileHeader.categories_count);
            if (!OrnTableReader.TryReadAll(stream, OrnConstants.HeaderSize, _fileHeader.categories_count,
                    OrnConstants.MaxCategoryHeadersBufferSize, _categories, tooSmall, out failMessage))
            {
                return false;
            }
        }
        _resources = _fileHeader.IsV1_1 ? new OrnProviderResourcesV1_1() : new OrnProviderResources();
        // The field is assigned before this call, so if it fails, the Dispose that the base then
        // runs also releases the half-built table.
        return _resources.TryInitialize(stream, StreamLength, _fileHeader, InternalAllocator, out failMessage);
    }

    protected override bool TryGetCategoryInternal(uint categoryHash, out int count, out OrnFailMessage failMessage)
    {
        count = 0;
        if (!IsSupportCategories)
        {
            // The exception is only wrapped in the failure record, not thrown.
            failMessage = OrnFailMessage.From(new InvalidOperationException("Categories are not supported by this provider"));
            return false;
        }
        // Not null here: support was requested, and initialisation succeeds only once the map is
        // filled.
        if (!_categories!.TryGetValue(categoryHash, out var category))
        {
            failMessage = new OrnFailMessage(OrnFailReason.ResourceNotFound);
            return false;
        }
        count = category.count;
        failMessage = OrnFailMessage.None;
        return true;
    }

    protected override bool TryGetBytesInternal(uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary) =>
        _resources!.TryGetBytes(resourceHash, allocator, out bytes, out failMessage);

    protected override bool TryCheckContainsResourceInternal(uint resourceHash, out bool result, out OrnFailMessage failMessage) =>
        _resources!.TryCheckContains(resourceHash, out result, out failMessage);

    /// <summary>
    /// Releases the table while the stream is still open, then lets the base close it. Clearing the
    /// fields makes a repeated call harmless.
    /// </summary>
    public override void Dispose()
    {
        _categories = null;
        _resources?.Dispose();
        _resources = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
