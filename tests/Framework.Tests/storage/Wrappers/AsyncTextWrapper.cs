/*
 * Stores a TextRecord through AsyncDataWrapper in the same text form as TextWrapper, whose Encode
 * and Decode it calls, so bytes written by one can be decoded by the other.
 */
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.Wrappers;

internal sealed class AsyncTextWrapper : AsyncDataWrapper<TextRecord>
{
    protected override TextRecord Create() => new("new");

    protected override bool TryDeserialize(byte[] bytes, out TextRecord data) => TextWrapper.Decode(bytes, out data);

    protected override byte[]? Serialize(TextRecord data) => TextWrapper.Encode(data.Value);

    protected override void ValidateDataAfterRead(ref TextRecord data) => data.Validated = true;
}
