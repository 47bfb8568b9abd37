/*
 * Feeds damaged containers to four generated readers and checks that a refusal carries a
 * documented error. Targets supplies serialized records and BombTargets supplies skip bombs, both
 * as pairs of a sample and the reader that fits it. Run walks through the pairs in turn, passes a
 * copy changed by Mutate to the reader under CaseBudget, and counts the refusals. The two facts
 * then bound that count, so a run whose mutations hardly ever break a container fails as well.
 */
using Fixtures.Storage;
using TestSupport.Storage;
using Vornelith.Content;
using Vornelith.Localization;

namespace Framework.Tests.Storage;

/// <summary>
/// Random mutations of real containers and of skip bombs: the reader may only fail with its documented
/// errors, and no case may take longer than the hang guard allows.
/// </summary>
[Trait("Category", "Fuzz")]
public class ContainerFuzzTests
{
    private const int Cases = 100_000;
    private const int BombCases = 20_000;

    /// <summary>
    /// The record is discarded; only success and the error matter here. Tuple elements are
    /// evaluated left to right, so the call has set e before e is read.
    /// </summary>
    private static readonly Func<byte[], (bool, Exception?)> ReadTable = b => (LocalizationDataGeneratedContainer.DeserializeContainerSafe(b, out _, out var e), e);
    private static readonly Func<byte[], (bool, Exception?)> ReadRequest = b => (ResourcesRequestGeneratedContainer.DeserializeContainerSafe(b, out _, out var e), e);
    private static readonly Func<byte[], (bool, Exception?)> ReadCoord = b => (CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(b, out _, out var e), e);
    private static readonly Func<byte[], (bool, Exception?)> ReadResponse = b => (ResourcesResponseModelV2GeneratedContainer.DeserializeContainerSafe(b, out _, out var e), e);

    /// <summary>
    /// The samples mix set and unset members, such as a second list item with a key but no value,
    /// so mutations start from both shapes.
    /// </summary>
    private static IEnumerable<(byte[] Sample, Func<byte[], (bool, Exception?)> Read)> Targets()
    {
        var table = new LocalizationData { LocalizationList = [new() { Key = "a", Value = "x" }, new() { Key = "bb" }] };
        var request = new ResourcesRequest { Resources = new() { ["abc"] = "", ["d"] = "etag" } };
        var coord = new CoordResponseModelV2 { Errors = ["x"], Success = true, Content = new() { Cdns = ["c", "dd"] } };
        var response = new ResourcesResponseModelV2 { Value = [new() { ResourceId = "r", Crc = 7 }, new() { Url = "u", ExpirationTime = 3 }] };

        yield return (LocalizationDataGeneratedContainer.SerializeContainer(ref table), ReadTable);
        yield return (ResourcesRequestGeneratedContainer.SerializeContainer(ref request), ReadRequest);
        yield return (CoordResponseModelV2GeneratedContainer.SerializeContainer(ref coord), ReadCoord);
        yield return (ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref response), ReadResponse);
    }

    // Each reader under every kind of skip bomb, small enough that a case stays cheap; the data is
    // short, so texts soon run out.
    private static IEnumerable<(byte[] Sample, Func<byte[], (bool, Exception?)> Read)> BombTargets()
    {
        (ushort ContainerId, byte ClassId, Func<byte[], (bool, Exception?)> Read)[] readers =
        [
            (1, LocalizationDataGeneratedClass.ClassId, ReadTable),
            (5, ResourcesRequestGeneratedClass.ClassId, ReadRequest),
            (2, CoordResponseModelV2GeneratedClass.ClassId, ReadCoord),
            (4, ResourcesResponseModelV2GeneratedClass.ClassId, ReadResponse),
        ];
        foreach (var (containerId, classId, read) in readers)
        {
            foreach (var leaf in Enum.GetValues<SkipBombLeaf>())
            {
                // The id and class id must belong to the paired reader, or it would refuse the
                // container before reaching the skip code.
                yield return (SkipBomb.Container(containerId, classId, 3, leaf, 64), read);
            }
        }
    }

    /// <summary>One random change: byte values that matter to the format are favoured.</summary>
    public static byte[] Mutate(Random random, byte[] sample)
    {
        // Works on a copy, because Run hands the same sample array to many cases.
        var bytes = new List<byte>(sample);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            // Earlier changes in this loop can empty the list; Next(0) would also give 0, and
            // inserting at 0 still works then.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            byte value = random.Next(4) switch
            {
                0 => (byte)random.Next(256),
                1 => (byte)(199 + random.Next(18)), // type codes around the class-id boundary
                2 => (byte)random.Next(12),         // small counts and class ids
                _ => 0xFF,
            };
            // Draw 0 cuts, 1 inserts and 2 to 4 overwrite. A 0 on an emptied list fails its guard
            // and lands in the default branch, which then changes nothing.
            switch (random.Next(5))
            {
                case 0 when bytes.Count > 0:
                    // With 10 bytes and at = 7 the length is 1 to 3, so the range stays inside the
                    // list; 3 truncates, while 1 or 2 closes a gap.
                    bytes.RemoveRange(at, random.Next(1, bytes.Count - at + 1)); // truncate or cut
                    break;
                case 1:
                    bytes.Insert(at, value);
                    break;
                default:
                    if (bytes.Count > 0)
                    {
                        bytes[at] = value;
                    }
                    break;
            }
        }
        return [.. bytes];
    }

    [Fact]
    public void Mutated_containers_fail_only_with_documented_errors()
    {
        // The fixed seed gives the same mutations on a rerun, so a reported case number can be
        // reproduced. ToArray serializes the samples once, since Run indexes them repeatedly.
        int failures = Run(Targets().ToArray(), Cases, new Random(20240611));
        Assert.InRange(failures, Cases / 10, Cases); // the mutations must actually break containers
    }

    [Fact]
    public void Mutated_skip_bombs_fail_only_with_documented_errors()
    {
        int failures = Run(BombTargets().ToArray(), BombCases, new Random(20260101));
        // At least 2,000 and at most 19,800 of the 20,000 cases may fail, so 200 or more must
        // still read.
        Assert.InRange(failures, BombCases / 10, BombCases * 99 / 100); // both reads and failures are reached
    }

    private static int Run((byte[] Sample, Func<byte[], (bool, Exception?)> Read)[] targets, int cases, Random random)
    {
        int failures = 0;
        for (int i = 0; i < cases; i++)
        {
            // Round robin shares the cases evenly: 100,000 over four targets is 25,000 for each.
            var (sample, read) = targets[i % targets.Length];
            var bytes = Mutate(random, sample);
            // The description is passed as a function, so the hex text is not built here for the
            // cases that pass.
            var (ok, error) = CaseBudget.Run(bytes.Length, () => read(bytes), () => $"case {i}: {Convert.ToHexString(bytes)}");
            if (!ok)
            {
                failures++;
                Assert.True(ContainerReadErrors.IsDocumented(error!), $"case {i}: {Convert.ToHexString(bytes)}: {error}");
            }
        }
        return failures;
    }
}
