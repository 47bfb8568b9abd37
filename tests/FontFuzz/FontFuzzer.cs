using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Text;

namespace FontFuzz;

/// <summary>An input that broke the rule, with the face and the case that made it.</summary>
public sealed record FuzzFailure(string Face, int Case, string Message, byte[] Input);

/// <summary>What one run saw.</summary>
public sealed record FuzzReport(int Inputs, int Accepted, int Refused, TimeSpan Slowest, IReadOnlyList<FuzzFailure> Failures)
{
    public override string ToString() =>
        $"{Inputs} inputs: {Accepted} accepted, {Refused} refused as bad data, {Failures.Count} other failures; slowest case {Slowest.TotalMilliseconds:F1} ms";
}

/// <summary>
/// Mutated copies of each face through <see cref="Font.FromBytes"/>: a refusal must be an
/// <see cref="InvalidDataException"/>, and a face it accepts must look up, measure and rasterise text without
/// throwing. Each case's damage follows from the seed and its number alone, so a failure can be made again.
/// </summary>
public sealed class FontFuzzer(int seed, IReadOnlyList<(string Name, byte[] Bytes)> faces)
{
    private const int MaxKeptFailures = 100;
    private const string Sample = "AaWgH@ 0é ЖжДя مرحبا";

    public FuzzReport Run(int inputs)
    {
        int accepted = 0, refused = 0;
        long slowest = 0;
        var failures = new ConcurrentQueue<FuzzFailure>();
        Parallel.For(0, inputs, () => new byte[128 * 128], (index, _, target) =>
        {
            var (name, face) = faces[index % faces.Count];
            var input = FontMutator.Mutate(face, new Random(HashCode.Combine(seed, index)));
            var watch = Stopwatch.StartNew();
            var outcome = Try(input, name, target);
            InterlockedMax(ref slowest, watch.ElapsedTicks);
            switch (outcome)
            {
                case null: Interlocked.Increment(ref accepted); break;
                case InvalidDataException: Interlocked.Increment(ref refused); break;
                default:
                    if (failures.Count < MaxKeptFailures) failures.Enqueue(new FuzzFailure(name, index, $"{outcome.GetType().Name}: {outcome.Message}", input));
                    break;
            }
            return target;
        }, _ => { });
        return new FuzzReport(inputs, accepted, refused, TimeSpan.FromTicks(slowest * TimeSpan.TicksPerSecond / Stopwatch.Frequency), [.. failures.OrderBy(f => f.Case)]);
    }

    /// <summary>Null when the face loaded and served the sample; the loader's refusal; or what escaped from using it.</summary>
    private static Exception? Try(byte[] input, string name, byte[] target)
    {
        Font font;
        try
        {
            font = Font.FromBytes(input, name);
        }
        catch (Exception e)
        {
            return e;
        }

        try
        {
            using (font)
            {
                var previous = 0;
                foreach (var rune in Sample.EnumerateRunes())
                {
                    var glyph = font.GlyphIndex(rune.Value);
                    font.Advance(glyph);
                    font.Kerning(previous, glyph);
                    var box = font.Box(glyph, 48);
                    if (box.Width * box.Height <= target.Length) font.Rasterise(glyph, 48, box, target, 0, Math.Max(1, box.Width));
                    previous = glyph;
                }
            }
            return null;
        }
        catch (Exception e)
        {
            // Any error once the face was accepted breaks the rule too.
            return new InvalidOperationException($"accepted face failed in use: {e.GetType().Name}: {e.Message}", e);
        }
    }

    private static void InterlockedMax(ref long target, long value)
    {
        var seen = Interlocked.Read(ref target);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen) return;
            seen = was;
        }
    }
}
