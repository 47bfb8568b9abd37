using System.Text;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.Wrappers;

internal sealed class AsyncTextWrapper : AsyncDataWrapper<TextRecord>
{
    protected override TextRecord Create() => new("new");

    protected override bool TryDeserialize(byte[] bytes, out TextRecord data)
    {
        var text = Encoding.UTF8.GetString(bytes);
        data = text.StartsWith(TextWrapper.Prefix, StringComparison.Ordinal) ? new TextRecord(text[TextWrapper.Prefix.Length..]) : null!;
        return data is not null;
    }

    protected override byte[]? Serialize(TextRecord data) => TextWrapper.Encode(data.Value);

    protected override void ValidateDataAfterRead(ref TextRecord data) => data.Validated = true;
}
