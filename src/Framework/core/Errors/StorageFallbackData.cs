/*
 * Pairs the storage fallback's code with the required and available space, and formats all three
 * as one text.
 */
namespace Vornelith.Core;

public sealed class StorageFallbackData : IFallbackData
{
    public long RequiredStorageSpace;
    public long AvailableSpace;

    public int Code => (int)FallbackReason.Storage;

    public override string ToString() =>
        FallbackText.Format("{{\"Code\": {0},\"Available\":{1},\"Required\":{2}}}", Code, AvailableSpace, RequiredStorageSpace);
}
