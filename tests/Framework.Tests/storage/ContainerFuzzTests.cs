using System.Text.RegularExpressions;
using Framework.Tests.Storage.Fixtures;

namespace Framework.Tests.Storage;

/// <summary>Random mutations of real containers: the reader may only fail with its documented errors.</summary>
[Trait("Category", "Fuzz")]
public partial class ContainerFuzzTests
{
    private const int Cases = 100_000;

    [GeneratedRegex(@"^(\w+GeneratedContainer\. DeserializeContent\. wrong marker\. has: \d+, wait: \d+|LumoSerializer\.SkipCustomTypeItemV2 Try skip unknown type with id: '\d+'|\[Serializer\] Try read too deeply nested data\. limit: 64)$")]
    private static partial Regex GeneralErrors();

    public static bool IsDocumented(Exception error) => error switch
    {
        NotSupportedException e => e.Message.StartsWith("[Serializer] Required version not equal to supported. required ", StringComparison.Ordinal),
        ArgumentException => true, // a missing description or a repeated or null dictionary key
        IndexOutOfRangeException => true,
        _ => error.GetType() == typeof(Exception) && GeneralErrors().IsMatch(error.Message),
    };

    private static IEnumerable<(byte[] Sample, Func<byte[], (bool, Exception?)> Read)> Targets()
    {
        var table = new LocalizationData { LocalizationList = [new() { Key = "a", Value = "x" }, new() { Key = "bb" }] };
        var request = new ResourcesRequest { Resources = new() { ["abc"] = "", ["d"] = "etag" } };
        var coord = new CoordResponseModelV2 { Errors = ["x"], Success = true, Content = new() { Cdns = ["c", "dd"] } };
        var response = new ResourcesResponseModelV2 { Value = [new() { ResourceId = "r", Crc = 7 }, new() { Url = "u", ExpirationTime = 3 }] };

        Func<byte[], (bool, Exception?)> readTable = b => (LocalizationDataGeneratedClass.Container.DeserializeContainerSafe(b, out _, out var e), e);
        Func<byte[], (bool, Exception?)> readRequest = b => (ResourcesRequestGeneratedClass.Container.DeserializeContainerSafe(b, out _, out var e), e);
        Func<byte[], (bool, Exception?)> readCoord = b => (CoordResponseModelV2GeneratedClass.Container.DeserializeContainerSafe(b, out _, out var e), e);
        Func<byte[], (bool, Exception?)> readResponse = b => (ResourcesResponseModelV2GeneratedClass.Container.DeserializeContainerSafe(b, out _, out var e), e);

        yield return (LocalizationDataGeneratedClass.Container.SerializeContainer(ref table), readTable);
        yield return (ResourcesRequestGeneratedClass.Container.SerializeContainer(ref request), readRequest);
        yield return (CoordResponseModelV2GeneratedClass.Container.SerializeContainer(ref coord), readCoord);
        yield return (ResourcesResponseModelV2GeneratedClass.Container.SerializeContainer(ref response), readResponse);
    }

    /// <summary>One random change: byte values that matter to the format are favoured.</summary>
    public static byte[] Mutate(Random random, byte[] sample)
    {
        var bytes = new List<byte>(sample);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            byte value = random.Next(4) switch
            {
                0 => (byte)random.Next(256),
                1 => (byte)(199 + random.Next(18)), // type codes around the class-id boundary
                2 => (byte)random.Next(12),         // small counts and class ids
                _ => 0xFF,
            };
            switch (random.Next(5))
            {
                case 0 when bytes.Count > 0:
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
        var random = new Random(20240611);
        var targets = Targets().ToArray();
        int failures = 0;
        for (int i = 0; i < Cases; i++)
        {
            var (sample, read) = targets[i % targets.Length];
            var bytes = Mutate(random, sample);
            var (ok, error) = read(bytes);
            if (!ok)
            {
                failures++;
                Assert.True(IsDocumented(error!), $"case {i}: {Convert.ToHexString(bytes)}: {error}");
            }
        }
        Assert.InRange(failures, Cases / 10, Cases); // the mutations must actually break containers
    }
}
