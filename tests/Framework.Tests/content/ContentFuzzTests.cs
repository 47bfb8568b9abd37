/*
 * Feeds randomly damaged containers to the facade's readers and checks how they fail. For each
 * name in Readers, Target builds one valid sample and a matching typed read, and the test mutates
 * that sample CasesPerReader times. Each read runs inside CaseBudget, and a failed read must carry
 * an error that ContainerReadErrors accepts.
 */
using Framework.Tests.Storage;
using TestSupport.Storage;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>
/// Random mutations of each content container: the facade's safe reads may only fail, with the format's own
/// errors, and no case may take longer than the hang guard allows.
/// </summary>
[Trait("Category", "Fuzz")]
public class ContentFuzzTests
{
    private const int CasesPerReader = 100_000;

    private static readonly VESKFacade Facade = new();

    public static TheoryData<string> Readers => ["meta", "coord", "cdns", "response", "request"];

    /// <summary>
    /// Pairs a valid container with a read bound to its model type, so the loop can treat the
    /// readers alike. The second item is the facade's error, which the test inspects only when the
    /// read returned false.
    /// </summary>
    private static (byte[] Sample, Func<byte[], (bool, Exception?)> Read) Target(string reader)
    {
        switch (reader)
        {
            case "meta":
                var meta = new CachedResourceMetaV2 { ETag = "etag", ExpirationSeconds = 600, LastAccessTimeUtc = "01/02/2025 03:04:05", Crc = 7 };
                return (Write(ref meta), b => (Facade.TryDeserialize(b, out CachedResourceMetaV2? _, out var e), e));
            case "coord":
                // Content has to be set, because the facade refuses to write a coord answer
                // without it.
                var coord = new CoordResponseModelV2 { Errors = ["x"], Success = true, Content = new() { Cdns = ["https://a", "b"] } };
                return (Write(ref coord), b => (Facade.TryDeserialize(b, out CoordResponseModelV2? _, out var e), e));
            case "cdns":
                var cdns = new CoordContentResponseModelV2 { Cdns = ["https://a", "", "c"] };
                return (Write(ref cdns), b => (Facade.TryDeserialize(b, out CoordContentResponseModelV2? _, out var e), e));
            case "response":
                var response = new ResourcesResponseModelV2 { Value = [new() { ResourceId = "r", Etag = "t", Url = "u/1", Crc = 7 }, new() { ResourceId = "s", ExpirationTime = -1 }] };
                return (Write(ref response), b => (Facade.TryDeserialize(b, out ResourcesResponseModelV2? _, out var e), e));
            default:
                var request = new ResourcesRequest { Resources = new() { ["abc"] = "", ["fonts/d"] = "etag" } };
                return (Write(ref request), b => (Facade.TryDeserialize(b, out ResourcesRequest? _, out var e), e));
        }
    }

    private static byte[] Write<T>(ref T model)
    {
        Assert.True(Facade.TrySerializeGeneric(ref model, out var bytes, out var error), error?.Message);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Mutated_containers_fail_only_with_documented_errors(string reader)
    {
        var (sample, read) = Target(reader);
        // The seed is fixed for each reader, so a failing case number comes up again on the next
        // run. "meta" and "cdns" both have four letters and share a seed, but mutate different
        // samples.
        var random = new Random(20260428 + reader.Length);
        int failures = 0;
        for (int i = 0; i < CasesPerReader; i++)
        {
            var bytes = ContainerFuzzTests.Mutate(random, sample);
            // The label is passed as a function, so the hex text need not be built for each of the
            // 100,000 cases.
            var (ok, error) = CaseBudget.Run(bytes.Length, () => read(bytes), () => $"{reader} case {i}: {Convert.ToHexString(bytes)}");
            if (!ok)
            {
                failures++;
                Assert.True(ContainerReadErrors.IsDocumented(error!), $"{reader} case {i}: {Convert.ToHexString(bytes)}: {error}");
            }
        }
        // The mutations must break containers, and must not break every one.
        Assert.InRange(failures, CasesPerReader / 10, CasesPerReader - 1);
    }
}
