/*
 * Pins the binary layout of the content containers and the facade's rules for reading, writing and
 * refusing them. Small builder methods supply one model per name, and Golden holds the expected
 * bytes for the same names, so a builder and its hex text must change together. Write and
 * ReadAndWrite turn a name into a typed facade call for the theories. The remaining tests cover
 * empty values, reordered fields, foreign versions, unsupported types and conversion from the
 * older JSON models.
 */
using Framework.Tests.Storage.Fixtures;
using TestSupport.Storage;
using Vornelith.Content;
using Vornelith.Json;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Content;

/// <summary>The content service's containers byte for byte, read and written through the facade.</summary>
public class ContentModelTests
{
    private static readonly VESKFacade Facade = new();

    /// <summary>
    /// The four bytes of Crc differ, so the golden text also proves the byte order: 0xCBF43926 is
    /// stored as 26 39 F4 CB.
    /// </summary>
    private static CachedResourceMetaV2 Meta() => new() { ETag = "e", ExpirationSeconds = 600, LastAccessTimeUtc = "01/02/2025 03:04:05", Crc = 0xCBF43926 };

    private static CoordResponseModelV2 Coord() => new() { Errors = ["x"], Success = true, Content = new() { Cdns = ["c"] } };

    private static CoordContentResponseModelV2 Cdns() => new() { Cdns = ["ab"] };

    /// <summary>
    /// Etag is left unset on purpose and appears in the golden bytes as a zero length, 0000. The
    /// expiration of -1 appears as FFFFFFFF.
    /// </summary>
    private static ResourcesResponseModelV2 Response() => new() { Value = [new() { ResourceId = "r", Url = "u/1", ExpirationTime = -1, Crc = 7 }] };

    /// <summary>
    /// Pairs a key with an empty text, so the golden bytes show that the entry is kept and its
    /// value is stored as length 0000.
    /// </summary>
    private static ResourcesRequest Request() => new() { Resources = new() { ["abc"] = "" } };

    // Each container written by hand from the format: header, descriptions, marker, values.
    public static TheoryData<string, string> Golden => new()
    {
        {
            "meta",
            "01 0100 0100 13000000 0A00 1D000000 20000000 | 01 04 01 D0 02 CC 03 D0 04 CD | 01 |"
            + " 0100 65 | 58020000 | 1300 30312F30322F3230323520 30333A30343A3035 | 2639F4CB"
        },
        {
            "coord",
            "01 0200 0100 13000000 0E00 21000000 0B000000 | 02 03 01 D1 D0 02 C8 03 03 | 03 01 01 D1 D0 | 02 |"
            + " 0100 0100 78 | 01 | 0100 0100 63"
        },
        {
            "cdns",
            "01 0300 0100 13000000 0500 18000000 06000000 | 03 01 01 D1 D0 | 03 | 0100 0200 6162"
        },
        {
            "response",
            "01 0400 0100 13000000 1100 24000000 14000000 | 04 01 01 D1 05 | 05 05 01 D0 02 D0 03 D0 04 CC 05 CD | 04 |"
            + " 0100 | 0100 72 | 0000 | 0300 752F31 | FFFFFFFF | 07000000"
        },
        {
            "request",
            "01 0500 0100 13000000 0600 19000000 09000000 | 06 01 01 D3 D0 D0 | 06 | 0100 0300 616263 0000"
        },
    };

    /// <summary>
    /// Each arm works with a different model type but fills the same two variables. A name not
    /// listed falls to the request model, so a new golden entry needs its own arm here and in
    /// ReadAndWrite.
    /// </summary>
    private static byte[] Write(string model)
    {
        byte[]? bytes;
        Exception? error;
        bool ok = model switch
        {
            "meta" => WriteTyped(Meta(), out bytes, out error),
            "coord" => WriteTyped(Coord(), out bytes, out error),
            "cdns" => WriteTyped(Cdns(), out bytes, out error),
            "response" => WriteTyped(Response(), out bytes, out error),
            _ => WriteTyped(Request(), out bytes, out error),
        };
        Assert.True(ok, error?.Message);
        return bytes!;
    }

    /// <summary>
    /// Takes the model by value because the facade wants a ref, and the result of a builder method
    /// cannot be passed as one.
    /// </summary>
    private static bool WriteTyped<T>(T model, out byte[]? bytes, out Exception? error) => Facade.TrySerializeGeneric(ref model, out bytes, out error);

    // Read and written again: what a reader keeps is what the writer stored.
    private static byte[] ReadAndWrite(string model, byte[] bytes) => model switch
    {
        "meta" => RoundTrip<CachedResourceMetaV2>(bytes),
        "coord" => RoundTrip<CoordResponseModelV2>(bytes),
        "cdns" => RoundTrip<CoordContentResponseModelV2>(bytes),
        "response" => RoundTrip<ResourcesResponseModelV2>(bytes),
        _ => RoundTrip<ResourcesRequest>(bytes),
    };

    private static byte[] RoundTrip<T>(byte[] bytes)
    {
        Assert.True(Facade.TryDeserializeGeneric<T>(bytes, out var model, out var error), error?.Message);
        // A failed second write yields null, which IsType rejects, so the test stops here and not
        // at a later comparison.
        return Assert.IsType<byte[]>(WriteTyped(model!, out var again, out _) ? again : null);
    }

    [Theory]
    [MemberData(nameof(Golden))]
    public void Each_container_is_written_and_read_byte_for_byte(string model, string hex)
    {
        var expected = Hex(hex);

        var bytes = Write(model);

        Assert.Equal(expected, bytes);
        // Catches a reader that drops or swaps a field: the second write would then differ from
        // the golden bytes.
        Assert.Equal(expected, ReadAndWrite(model, bytes));
    }

    [Theory]
    [MemberData(nameof(Golden))]
    public void Every_truncation_fails_with_the_readers_bounds_error(string model, string hex)
    {
        var bytes = Hex(hex);
        // Runs from the empty array to one byte short of the whole; the full length is left out
        // because it reads successfully.
        for (int length = 0; length < bytes.Length; length++)
        {
            // The slice is a new, shorter array, so the reader meets a real end of data. A read
            // that succeeds gives null, which the assertion below counts as a failure.
            Exception? error = model switch
            {
                "meta" => Facade.TryDeserialize(bytes[..length], out CachedResourceMetaV2? _, out var e) ? null : e,
                "coord" => Facade.TryDeserialize(bytes[..length], out CoordResponseModelV2? _, out var e) ? null : e,
                "cdns" => Facade.TryDeserialize(bytes[..length], out CoordContentResponseModelV2? _, out var e) ? null : e,
                "response" => Facade.TryDeserialize(bytes[..length], out ResourcesResponseModelV2? _, out var e) ? null : e,
                _ => Facade.TryDeserialize(bytes[..length], out ResourcesRequest? _, out var e) ? null : e,
            };
            Assert.True(error is not null && ContainerReadErrors.IsReadPastTheEnd(error), $"{model} cut to {length}: {error}");
        }
    }

    [Fact]
    public void Fields_read_back_as_written_and_empty_texts_and_collections_as_null()
    {
        // Null and empty text are both tried, since they come back alike. The negative number and
        // the largest uint check that sign and full range survive.
        var meta = new CachedResourceMetaV2 { ETag = null, ExpirationSeconds = -3, LastAccessTimeUtc = "", Crc = uint.MaxValue };
        Assert.True(Facade.TrySerialize(ref meta, out var metaBytes, out _));
        Assert.True(Facade.TryDeserialize(metaBytes, out CachedResourceMetaV2? readMeta, out _));
        Assert.Equal((null, -3, null, uint.MaxValue), (readMeta.ETag, readMeta.ExpirationSeconds, readMeta.LastAccessTimeUtc, readMeta.Crc));

        var cdns = new CoordContentResponseModelV2 { Cdns = [] };
        Assert.True(Facade.TrySerialize(ref cdns, out var cdnBytes, out _));
        // The list is the only field of this container, so its count forms the last two bytes, and
        // an empty list is just a zero count.
        Assert.Equal(U16(0), cdnBytes[^2..]);
        Assert.True(Facade.TryDeserialize(cdnBytes, out CoordContentResponseModelV2? readCdns, out _));
        // The reader gives null and not an empty list, so code that uses a read model has to
        // expect null.
        Assert.Null(readCdns.Cdns);

        Assert.True(Facade.TryDeserialize(Write("response"), out ResourcesResponseModelV2? response, out _));
        var item = Assert.Single(response.Value!);
        // Etag was never set in the model and reads back as null, while the neighbouring fields
        // keep their places.
        Assert.Equal(("r", null, "u/1", -1, 7u), (item.ResourceId, item.Etag, item.Url, item.ExpirationTime, item.Crc));
    }

    [Fact]
    public void A_coord_answer_described_in_another_order_with_an_extra_field_still_reads()
    {
        // Content, then Success, then an unknown text field 9, then Errors.
        byte[] descriptions = Hex("02 04 03 03 02 C8 09 D0 01 D1 D0 | 03 01 01 D1 D0");
        // The values follow the order of the descriptions: a list of one CDN "c", Success as 1,
        // the unknown text "zz", then a list of one error "x". The reader must step over "zz" by
        // its described type, or Errors would be read from the wrong position.
        byte[] content = [.. U16(1), .. Str("c"), 1, .. Str("zz"), .. U16(1), .. Str("x")];

        Assert.True(Facade.TryDeserialize(RawContainer.Build(2, descriptions, content, 2), out CoordResponseModelV2? coord, out var error), error?.Message);

        Assert.Equal("x", Assert.Single(coord.Errors!));
        Assert.True(coord.Success);
        Assert.Equal("c", Assert.Single(coord.Content!.Cdns!));
    }

    /// <summary>
    /// One version above and one below the 1 with which the golden containers begin.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_container_of_another_format_version_is_refused_naming_the_version(byte version)
    {
        var bytes = Write("coord");
        // The format version is the first byte, so nothing else in the container changes.
        bytes[0] = version;

        Assert.False(Facade.TryDeserialize(bytes, out CoordResponseModelV2? coord, out var error));

        Assert.Null(coord);
        Assert.IsType<NotSupportedException>(error);
        // The number after "required" is the one found in the container, not the one the reader
        // supports.
        Assert.Equal($"[Serializer] Required version not equal to supported. required {version}", error.Message);
    }

    [Fact]
    public void A_coord_answer_without_content_is_not_written()
    {
        // Content stays null. A nested model cannot be stored as null, unlike a text, which is
        // written as empty.
        var coord = new CoordResponseModelV2 { Errors = ["x"], Success = true };

        Assert.False(Facade.TrySerialize(ref coord, out var bytes, out var error));

        Assert.Null(bytes);
        Assert.IsType<NullReferenceException>(error);
        // The message names the nested type that was missing, not the coord model passed in.
        Assert.Equal("[Serializer] Try serialize null object of type 'CoordContentResponseModelV2'", error.Message);
    }

    [Fact]
    public void The_facade_serves_its_five_types_and_refuses_others()
    {
        Assert.Equal(
            [typeof(CachedResourceMetaV2), typeof(CoordResponseModelV2), typeof(CoordContentResponseModelV2), typeof(ResourcesResponseModelV2), typeof(ResourcesRequest)],
            Facade.SupportedTypes);
        // This model occurs only as an item inside the resources response and is not a container
        // of its own.
        Assert.False(Facade.IsTypeSupported(typeof(ResourceResponseModel)));
        Assert.Equal(CodeGen.GetContainers(), Facade.SupportedTypes);
        Assert.Equal(6, CodeGen.GetClasses().Length);

        var text = "x";
        // An unsupported type is reported through the result and the error; the facade does not
        // throw.
        Assert.False(Facade.TrySerializeGeneric(ref text, out var bytes, out var writeError));
        Assert.Null(bytes);
        Assert.Equal("Type 'System.String' is not supported by 'VESKFacade' facade", writeError.Message);

        var item = new ResourceResponseModel();
        Assert.False(Facade.TrySerializeGeneric(ref item, out _, out var itemError));
        Assert.Equal("Type 'Vornelith.Content.ResourceResponseModel' is not supported by 'VESKFacade' facade", itemError.Message);

        // The bytes are a valid meta container, so the requested type alone causes the refusal,
        // and the out value is left at its default.
        Assert.False(Facade.TryDeserializeGeneric(Write("meta"), out int number, out var readError));
        Assert.Equal(0, number);
        Assert.Equal("Type 'System.Int32' is not supported by 'VESKFacade' facade", readError.Message);
    }

    /// <summary>
    /// The conversions must give the same result with either JSON provider, so the theory runs once
    /// for each.
    /// </summary>
    public static TheoryData<IJsonProvider> JsonProviders => new() { new GeneralJsonProvider(), new EngineJsonProvider() };

    [Theory]
    [MemberData(nameof(JsonProviders))]
    public void The_older_json_models_convert_to_the_containers_models(IJsonProvider json)
    {
        var meta = json.FromJson<CachedResourceMeta>("""{"ETag":"v7","ExpirationSeconds":30,"LastAccessTimeUtc":"01/02/2025 03:04:05"}""")!.ToMetaV2();
        // The older JSON has no Crc, so the converted meta holds 0.
        Assert.Equal(("v7", 30, "01/02/2025 03:04:05", 0u), (meta.ETag, meta.ExpirationSeconds, meta.LastAccessTimeUtc, meta.Crc));

        Assert.Equal(new[] { "a", "b" }, (IEnumerable<string?>)json.FromJson<CoordContentResponseModel>("""{"cdn":["a","b"]}""")!.ToV2().Cdns!);
        // A null list and one never set both convert to an empty list, whereas the container
        // reader gives null for an empty one.
        Assert.Empty(json.FromJson<CoordContentResponseModel>("""{"cdn":null}""")!.ToV2().Cdns!);
        Assert.Empty(new CoordContentResponseModel().ToV2().Cdns!);
    }
}
