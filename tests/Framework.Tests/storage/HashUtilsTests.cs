/*
 * Checks HashUtils against known digests, the platform's own MD5 and hex conversion, and files in
 * a temporary folder. The tests cover text encodings, hex formatting, file and folder digests,
 * comparison of digests and the choice of algorithm.
 */
using System.Text;
using Vornelith.DataManagement;

namespace Framework.Tests.Storage;

public sealed class HashUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases do not share this
    /// object, and Dispose runs after each one.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(HashAlgorithmType.MD5, "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData(HashAlgorithmType.SHA1, "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData(HashAlgorithmType.SHA256, "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData(HashAlgorithmType.SHA384, "cb00753f45a35e8bb5a03d699ac65007272c32ab0eded1631a8b605a43ff5bed8086072ba1e7cc2358baeca134c825a7")]
    [InlineData(HashAlgorithmType.SHA512, "ddaf35a193617abacc417349ae20413112e6fa4e89a97ea20a9eeee64b55d39a2192992a274fc1a836ba3c23a3feebbd454d4423643ce80e2a9ac94fa54ca49f")]
    [InlineData((HashAlgorithmType)7, "900150983cd24fb0d6963f7d28e17f72")] // unknown values fall back to MD5
    public void String_digests_are_lower_case_hex_of_the_known_vectors(HashAlgorithmType type, string expected)
    {
        // "abc" is plain ASCII, so both encodings yield the same three bytes and one expected
        // digest serves for both calls.
        Assert.Equal(expected, HashUtils.GetHashUtf8Encoding("abc", type));
        Assert.Equal(expected, HashUtils.GetHashDefaultEncoding("abc", type));
    }

    /// <summary>
    /// The é makes the encodings differ: "héllo" is 6 bytes in UTF-8 and 10 in UTF-16, so the same
    /// text has two digests.
    /// </summary>
    [Theory]
    [InlineData(HashAlgorithmType.MD5, "be50e8478cf24ff3595bc7307fb91b50", "ebff8aebedc7ba82488df8b0d986ea5c")]
    [InlineData(HashAlgorithmType.SHA1, "35b5ea45c5e41f78b46a937cc74d41dfea920890", "29ecff0b5aa69ef3d2fd0cdc42acf09df110d4dc")]
    [InlineData(HashAlgorithmType.SHA256, "3c48591d8d098a4538f5e013dfcf406e948eac4d3277b10bf614e295d6068179", "7f7c36fdc3e5155039df733cd84959b58e0d780860875824a310d997aff3f427")]
    public void The_encoding_decides_the_bytes_digested(HashAlgorithmType type, string utf8, string utf16)
    {
        Assert.Equal(utf8, HashUtils.GetHashUtf8Encoding("héllo", type));
        Assert.Equal(utf16, HashUtils.GetHashUnicodeEncoding("héllo", type));
    }

    /// <summary>
    /// The space follows each complete group of four even at the end, so four bytes give "01020304
    /// " with a trailing space, while two bytes give none. Empty input gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, false, true, "01020304 05")]
    [InlineData(new byte[] { 1, 2, 3, 4 }, false, true, "01020304 ")]
    [InlineData(new byte[] { 0xAB, 0xCD }, false, false, "ABCD")]
    [InlineData(new byte[] { 0xAB, 0xCD }, true, false, "abcd")]
    [InlineData(new byte[0], true, true, "")]
    public void HashToString_writes_two_digits_per_byte_and_a_space_after_every_fourth(byte[] bytes, bool lower, bool spaces, string expected)
    {
        Assert.Equal(expected, HashUtils.HashToString(bytes, lower, spaces));
    }

    [Fact]
    public void HashToString_gives_each_caller_its_own_text_when_run_in_parallel()
    {
        var inputs = Enumerable.Range(0, 2000).Select(i => BitConverter.GetBytes(i)).ToArray();
        var results = new string[inputs.Length];
        // Each iteration writes only its own slot, so the test needs no lock. A buffer shared
        // between calls inside HashToString would show up as mixed digits. Upper case without
        // spaces is requested because that is what Convert.ToHexString produces.
        Parallel.For(0, inputs.Length, i => results[i] = HashUtils.HashToString(inputs[i], false, false));
        Assert.Equal(inputs.Select(Convert.ToHexString), results);
    }

    [Fact]
    public void Files_are_compared_by_digest()
    {
        File.WriteAllText(Path.Combine(_temp.Path, "a.txt"), "same");
        File.WriteAllText(Path.Combine(_temp.Path, "b.txt"), "same");
        File.WriteAllText(Path.Combine(_temp.Path, "c.txt"), "other");
        // A file compared with itself, then two files with equal content under different names:
        // the content decides, not the name.
        Assert.True(HashUtils.CompareFilesByHash(_temp.Path, "a.txt", "a.txt", HashAlgorithmType.SHA256));
        Assert.True(HashUtils.CompareFilesByHash(_temp.Path, "a.txt", "b.txt", HashAlgorithmType.MD5));
        Assert.False(HashUtils.CompareFilesByHash(_temp.Path, "a.txt", "c.txt", HashAlgorithmType.SHA1));
        // A missing file or folder counts as not equal and does not throw, even when both names
        // are the same.
        Assert.False(HashUtils.CompareFilesByHash(_temp.Path, "a.txt", "missing.txt", HashAlgorithmType.MD5));
        Assert.False(HashUtils.CompareFilesByHash(Path.Combine(_temp.Path, "nowhere"), "a.txt", "a.txt", HashAlgorithmType.MD5));
    }

    [Fact]
    public void Every_file_directly_in_a_folder_gets_its_digest()
    {
        File.WriteAllText(Path.Combine(_temp.Path, "a.txt"), "abc");
        File.WriteAllText(Path.Combine(_temp.Path, "b.txt"), "");
        // The subfolder's file must not appear in the result; the sequence comparison below would
        // fail on an extra entry.
        Directory.CreateDirectory(Path.Combine(_temp.Path, "sub"));
        File.WriteAllText(Path.Combine(_temp.Path, "sub", "c.txt"), "x");

        var digests = HashUtils.GetHashAllFilesInDirectory(_temp.Path, HashAlgorithmType.MD5)!;
        // The results carry no file names, so digests are matched by position. The expected list
        // takes its order from Directory.GetFiles, which does not promise a sorted one, and is not
        // recursive.
        var expected = Directory.GetFiles(_temp.Path).Select(f => HashUtils.HashToString(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(f)), true, false));
        Assert.Equal(expected, digests.Select(d => HashUtils.HashToString(d!, true, false)));
        // A fixed digest of "abc", which does not depend on the order of the files or on the
        // expected list computed above.
        Assert.Contains("900150983cd24fb0d6963f7d28e17f72", digests.Select(d => HashUtils.HashToString(d!, true, false)));
        // A missing folder gives null, unlike an existing folder, whose digests come back as a
        // sequence.
        Assert.Null(HashUtils.GetHashAllFilesInDirectory(Path.Combine(_temp.Path, "nowhere"), HashAlgorithmType.MD5));
    }

    /// <summary>
    /// A shared prefix is not enough: 1, 2 differs from 1, 2, 3. Two empty arrays count as equal.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 3 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    public void Byte_digests_are_equal_only_byte_for_byte(byte[] a, byte[] b, bool equal)
    {
        Assert.Equal(equal, HashUtils.CompareByteHash(a, b));
    }

    /// <summary>
    /// The digest length tells these five algorithms apart, as no two share one, and it does not
    /// depend on the input, so any text will do.
    /// </summary>
    [Theory]
    [InlineData(HashAlgorithmType.MD5, 16)]
    [InlineData(HashAlgorithmType.SHA1, 20)]
    [InlineData(HashAlgorithmType.SHA256, 32)]
    [InlineData(HashAlgorithmType.SHA384, 48)]
    [InlineData(HashAlgorithmType.SHA512, 64)]
    public void Create_gives_the_named_digest(HashAlgorithmType type, int bytes)
    {
        using var algorithm = HashUtils.Create(type);
        Assert.Equal(bytes, algorithm.ComputeHash(Encoding.UTF8.GetBytes("x")).Length);
    }
}
