/*
 * Gives the storage tests a record of one string and a wrapper whose file form is easy to write by
 * hand. Encode and Decode are static, so another wrapper can share the format. The two lists and
 * the thread id keep what the base class hands to the failure steps, and SerializeNothing makes
 * writes fail on demand.
 */
using System.Text;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.Wrappers;

internal sealed class TextRecord(string value)
{
    public string Value { get; set; } = value;

    /// <summary>
    /// Set by ValidateDataAfterRead, so a record made by Create keeps false and a test can tell the
    /// two apart.
    /// </summary>
    public bool Validated { get; set; }
}

/// <summary>A record stored as "rec:" and its text; anything else does not deserialise.</summary>
internal sealed class TextWrapper : LazyDataWrapper<TextRecord>
{
    public const string Prefix = "rec:";

    public List<WriteResult> WriteFailures { get; } = [];

    public List<DeserializationResult<TextRecord>> ReadFailures { get; } = [];

    public int? WriteFailedThread { get; private set; }

    public bool SerializeNothing { get; set; }

    public static byte[] Encode(string value) => Encoding.UTF8.GetBytes(Prefix + value);

    protected override TextRecord Create() => new("new");

    public static bool Decode(byte[] bytes, out TextRecord data)
    {
        var text = Encoding.UTF8.GetString(bytes);
        // Without the prefix the record is null and the result false. "rec:" alone is a valid
        // record with an empty value, while an empty file is none.
        data = text.StartsWith(Prefix, StringComparison.Ordinal) ? new TextRecord(text[Prefix.Length..]) : null!;
        return data is not null;
    }

    protected override bool TryDeserialize(byte[] bytes, out TextRecord data) => Decode(bytes, out data);

    protected override byte[]? Serialize(TextRecord data) => SerializeNothing ? null : Encode(data.Value);

    protected override void ValidateDataAfterRead(ref TextRecord data) => data.Validated = true;

    protected override void OnReadFailed(DeserializationResult<TextRecord> failedResult, out TextRecord newData)
    {
        ReadFailures.Add(failedResult);
        // The base still chooses the replacement record, so noting the failure does not change the
        // fallback.
        base.OnReadFailed(failedResult, out newData);
    }

    protected override void OnWriteFailed(WriteResult failedResult)
    {
        WriteFailures.Add(failedResult);
        WriteFailedThread = Environment.CurrentManagedThreadId;
    }
}
