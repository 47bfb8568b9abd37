/*
 * Checks CRC-32 results against published values, against the gzip command and between the
 * in-memory, file and async forms. The in-memory form is first tied to known texts and then serves
 * as the expected value for files. xUnit creates a new instance for each test case, so each has
 * its own temporary folder, removed by Dispose.
 */
using System.Buffers.Binary;
using System.Text;
using Vornelith.DataManagement;

namespace Framework.Tests.Storage;

public sealed class CrcCalculatorTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string WriteFile(byte[] content)
    {
        string path = Path.Combine(_temp.Path, Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// Seeding with the length makes the content repeatable: equal lengths give equal bytes.
    /// </summary>
    private static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void The_standard_crc32_of_known_texts(string text, uint expected)
    {
        Assert.Equal(expected, CrcCalculator.GetCrc(Encoding.ASCII.GetBytes(text)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(CrcCalculator.BufferSizeInBytes)]     // one full chunk
    [InlineData(CrcCalculator.BufferSizeInBytes + 1)] // a second chunk of one byte
    [InlineData(3 * CrcCalculator.BufferSizeInBytes - 7)]
    public async Task A_file_gives_the_crc_of_its_bytes(int length)
    {
        // The lengths sit around the chunk size, where a loop could drop or repeat bytes; the last
        // one ends in a partly filled third chunk.
        var content = Pattern(length);
        string path = WriteFile(content);
        uint expected = CrcCalculator.GetCrc(content);
        Assert.Equal(expected, await CrcCalculator.GetCrcAsync(path, CancellationToken.None));
        Assert.Equal(expected, CrcCalculator.GetCrc(path));
        Assert.True(await CrcValidator.IsFileValidAsync(path, expected));
        Assert.True(CrcValidator.IsFileValid(path, expected));
        // Flipping the lowest bit gives a value that is certain to differ from the real one.
        Assert.False(CrcValidator.IsFileValid(path, expected ^ 1));
    }

    [Fact]
    public async Task A_missing_file_faults_rather_than_giving_false()
    {
        string missing = Path.Combine(_temp.Path, "missing.bin");
        // Zero is the CRC of empty content, so treating a missing file as empty would pass as
        // valid here.
        await Assert.ThrowsAsync<FileNotFoundException>(() => CrcValidator.IsFileValidAsync(missing, 0));
        Assert.Throws<FileNotFoundException>(() => CrcValidator.IsFileValid(missing, 0));
        Assert.Throws<FileNotFoundException>(() => CrcCalculator.GetCrc(missing));
    }

    [Fact]
    public async Task A_cancelled_read_faults()
    {
        string path = WriteFile(Pattern(10));
        // The file exists and the token is cancelled beforehand, so only cancellation can cause
        // the fault. ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => CrcCalculator.GetCrcAsync(path, new CancellationToken(true)));
    }

    [Fact]
    public void The_crc_matches_the_one_the_gzip_command_stores()
    {
        var content = Pattern(CrcCalculator.BufferSizeInBytes + 12345);
        string path = WriteFile(content);
        // With -c gzip writes to standard output and keeps the input file, which is read again
        // below.
        var compressed = GzipCommand.Run(["-c", path], null);
        // The gzip trailer is the CRC-32 of the content, then its length, little-endian.
        uint outsideCrc = BinaryPrimitives.ReadUInt32LittleEndian(compressed.AsSpan(compressed.Length - 8));
        Assert.Equal(outsideCrc, CrcCalculator.GetCrc(content));
        Assert.Equal(outsideCrc, CrcCalculator.GetCrc(path));
    }
}
