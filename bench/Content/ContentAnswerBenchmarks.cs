/*
 * Times writing and reading one answer of 100 entries in two formats, with the container as the
 * baseline of both categories. Setup builds the answer once and serializes it in both formats. The
 * write benchmarks then share that object, and each read benchmark starts from the bytes its own
 * format produced.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vornelith.Content;

namespace Bench.Content;

/// <summary>A "content" answer of 100 entries: our container against source-generated JSON of the same records.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ContentAnswerBenchmarks
{
    /// <summary>
    /// Can't be readonly: SerializeContainer takes it by ref.
    /// </summary>
    private ResourcesResponseModelV2 _answer = null!;
    private byte[] _container = null!;
    private byte[] _json = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Each value follows from i alone, so runs handle the same data. For i = 31 the id is
        // fonts/noto_sans_031.ttf and the expiration 86,400 * (1 + 31 % 30) = 172,800. The quotes
        // inside the ETag need escaping in JSON.
        _answer = new ResourcesResponseModelV2
        {
            Value = [.. Enumerable.Range(0, 100).Select(i => new ResourceResponseModel
            {
                ResourceId = $"fonts/noto_sans_{i:D3}.ttf",
                Etag = $"\"5f2b{i:x8}c91e\"",
                Url = $"content/v2/fonts/{i:D3}/noto_sans.ttf",
                ExpirationTime = 86_400 * (1 + i % 30),
                Crc = (uint)(0x9E3779B9u * (uint)(i + 1)),
            })],
        };
        _container = ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref _answer);
        _json = JsonSerializer.SerializeToUtf8Bytes(_answer, ContentJsonContext.Default.ResourcesResponseModelV2);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Answer write")]
    public byte[] WriteContainer() => ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref _answer);

    [Benchmark, BenchmarkCategory("Answer write")]
    public byte[] WriteJson() => JsonSerializer.SerializeToUtf8Bytes(_answer, ContentJsonContext.Default.ResourcesResponseModelV2);

    [Benchmark(Baseline = true), BenchmarkCategory("Answer read")]
    public ResourcesResponseModelV2 ReadContainer() => ResourcesResponseModelV2GeneratedContainer.DeserializeContainer(_container);

    [Benchmark, BenchmarkCategory("Answer read")]
    public ResourcesResponseModelV2? ReadJson() => JsonSerializer.Deserialize(_json, ContentJsonContext.Default.ResourcesResponseModelV2);
}
