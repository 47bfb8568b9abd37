/*
 * Holds a table of sample values and the write-then-read check that runs on them. The abstract
 * base hides the type argument, so values of different types fit in one list while the providers
 * are still called with the exact T. RoundTrip writes and saves through one provider and reads
 * through another, so both must look at the same store.
 */
using System.Numerics;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>One value of one type, written through one provider and read back through another over the same store.</summary>
public abstract class ValueCase
{
    public abstract void RoundTrip(IDataProvider writer, IDataProvider reader, string key);

    /// <summary>Every simple type at its edges, and the other kinds of value a caller may store.</summary>
    public static IEnumerable<ValueCase> All =>
    [
        new ValueCase<bool>(true),
        new ValueCase<bool>(false),
        new ValueCase<char>('é'),
        new ValueCase<sbyte>(sbyte.MinValue),
        new ValueCase<byte>(byte.MaxValue),
        new ValueCase<short>(short.MinValue),
        new ValueCase<ushort>(ushort.MaxValue),
        new ValueCase<int>(int.MinValue),
        new ValueCase<uint>(uint.MaxValue),
        new ValueCase<long>(long.MinValue),
        new ValueCase<ulong>(ulong.MaxValue),
        new ValueCase<nint>(-7),
        new ValueCase<nuint>(7),
        new ValueCase<float>(-1.5e-7f),
        new ValueCase<float>(float.NaN),
        new ValueCase<float>(float.NegativeInfinity),
        new ValueCase<double>(0.1),
        new ValueCase<double>(double.PositiveInfinity),
        new ValueCase<string>("héllo, wörld \u2713 \"quoted\""),
        new ValueCase<DayOfWeek>(DayOfWeek.Friday),
        new ValueCase<decimal>(12345.678m),
        new ValueCase<DateTime>(new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc)),
        new ValueCase<TimeSpan>(TimeSpan.FromMinutes(90)),
        new ValueCase<int?>(5),
        new ValueCase<byte[]>([0, 1, 2, 250, 255]),
        new ValueCase<int[]>([3, 1, 2]),
        new ValueCase<List<string>>(["a", "b"]),
        new ValueCase<Dictionary<string, int>>(new() { ["one"] = 1, ["two"] = 2 }),
        new ValueCase<Vector2>(new Vector2(1.5f, -2.25f)),
        new ValueCase<SaveSample>(new SaveSample { Level = 12, Name = "twelve", Scores = [3, 5] }, structural: true),
    ];
}

/// <summary>
/// Set structural for a type without its own Equals, such as SaveSample: the copy read back is
/// another object and would fail Assert.Equal.
/// </summary>
public sealed class ValueCase<T>(T value, bool structural = false) : ValueCase
{
    public override void RoundTrip(IDataProvider writer, IDataProvider reader, string key)
    {
        writer.SetValue(key, value);
        // Saved before the reader looks, since the reader may see only what has reached the store.
        writer.ForceSave();

        Assert.True(reader.HasKey<T>(key));
        // A read that falls back to default(T) shows up as a mismatch, except for the false case,
        // which rests on the HasKey check.
        T read = reader.GetValue(key, default(T)!);
        if (structural)
        {
            Assert.Equivalent(value, read, strict: true);
        }
        else
        {
            // This compares through Equals and not ==, so float.NaN matches the NaN read back;
            // arrays, lists and dictionaries are compared by content.
            Assert.Equal(value, read);
        }
    }

    public override string ToString() => $"{typeof(T).Name} {value}";
}

/// <summary>A plain data class with public fields, the form every JSON provider writes.</summary>
public sealed class SaveSample
{
    public int Level;
    public string? Name;
    public List<int>? Scores;
}
