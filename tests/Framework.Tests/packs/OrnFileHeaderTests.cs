/*
 * Pins the fixed binary layout of an ORN header and of a version 1.1 resource record, the checks a
 * header must pass, and the text a failure turns into. Headers are either filled field by field
 * for IsValid or decoded from raw bytes with Read. Failures come back as an OrnFailMessage, whose
 * reason, exception and resource index decide the message.
 */
using Vornelith.Internal.Utils;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

public class OrnFileHeaderTests
{
    /// <summary>
    /// The allowed data types depend on the version: 3 passes with 1100 but fails with 1000.
    /// Failing rows break a single field, so the message has to name that one.
    /// </summary>
    [Theory]
    [InlineData(2020, 1000, 1, null)]
    [InlineData(2020, 1000, 2, null)]
    [InlineData(2020, 1100, 3, null)]
    [InlineData(2020, 1000, 3, "provided stream is not a valid ORN file. header.data_type. has: 3, valid: 1 - 2")]
    [InlineData(2020, 1100, 0, "provided stream is not a valid ORN file. header.data_type. has: 0, valid: 1 - 3")]
    [InlineData(2020, 1100, 4, "provided stream is not a valid ORN file. header.data_type. has: 4, valid: 1 - 3")]
    [InlineData(2020, 1200, 1, "provided stream is not a valid ORN file. header.format_version. has: 1200, valid: 1000")]
    [InlineData(2021, 1000, 1, "provided stream is not a valid ORN file. header.resource_definition. has: 2021, valid: 2020")]
    public void Headers_are_checked_in_order(int definition, int version, int dataType, string? error)
    {
        var header = new OrnFileHeader { resource_definition = (ushort)definition, format_version = (ushort)version, data_type = (byte)dataType };
        var valid = header.IsValid(out var fail);
        Assert.Equal(error is null, valid);
        if (error is null)
        {
            Assert.Equal(OrnFailReason.None, fail.Reason);
            return;
        }
        // A bad header has no reason code of its own: it travels as an InvalidDataException, and
        // the message is that exception's text.
        Assert.Equal(OrnFailReason.Exception, fail.Reason);
        Assert.IsType<InvalidDataException>(fail.Exception);
        Assert.Equal(error, fail.GetAsStringMessage());
        Assert.Equal(-1, fail.ResourceIndex);
    }

    [Fact]
    public void Records_decode_little_endian_from_their_bytes()
    {
        // Low byte first: E4 07 is 0x07E4 = 2020 and 4C 04 is 0x044C = 1100. The fields take 2 + 2
        // + 1 + 4 + 4 = 13 bytes.
        byte[] bytes = [0xE4, 0x07, 0x4C, 0x04, 0x03, 0x01, 0x02, 0x03, 0x04, 0xFF, 0xFF, 0xFF, 0xFF];
        var header = OrnFileHeader.Read(bytes);
        Assert.Equal((2020, 1100, 3, 0x04030201u, uint.MaxValue),
            (header.resource_definition, header.format_version, header.data_type, header.categories_count, header.resources_count));
        // After the 13 header bytes come 6 per category, then 16 per version 1.1 record. With
        // these counts the data starts at 69123312643, so the sums must be done in 64 bits.
        Assert.Equal(13 + 6L * 0x04030201u, header.ResourceTableStart);
        Assert.Equal(13 + 6L * 0x04030201u + 16L * uint.MaxValue, header.DataStart);
        // The last field has only its top bit set, which a signed read would turn negative.
        var record = OrnResourceHeaderV1_1.Read([1, 0, 0, 0, 2, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, 0x80]);
        Assert.Equal((1u, 2u, 3u, 0x80000000u), (record.name_hash, record.offset, record.length, record.length_compressed));
    }

    /// <summary>
    /// Index -1 means no resource is involved and drops the suffix. A reason outside the enum falls
    /// back to its number.
    /// </summary>
    [Theory]
    [InlineData(OrnFailReason.None, -1, null)]
    [InlineData(OrnFailReason.ResourceNotFound, -1, "ResourceNotFound")]
    [InlineData(OrnFailReason.ResourceNotFound, 3, "ResourceNotFound on file with index: 3")]
    [InlineData((OrnFailReason)77, -1, "77")]
    public void Fail_messages_read_as_their_reason(OrnFailReason reason, int index, string? text) =>
        Assert.Equal(text, new OrnFailMessage(reason, index).GetAsStringMessage());

    [Fact]
    public void An_exception_record_reads_as_its_error()
    {
        Assert.Null(OrnFailMessage.None.GetAsStringMessage());
        Assert.Equal(-1, OrnFailMessage.None.ResourceIndex);
        Assert.Equal("boom", OrnFailMessage.From(new IOException("boom")).GetAsStringMessage());
    }
}
