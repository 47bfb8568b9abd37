/*
 * Lets one test body run against a file, a byte array or a stream by choosing the parser overload
 * from the kind given to the constructor. The constructor prepares the file and the stream
 * whatever the kind is, and each method then passes its arguments on unchanged and returns the
 * parser's own answer. The stream forms go through the Stream property, which sets the position
 * first, so calls can be made in any order and repeated.
 */
using Vornelith.ORN;

namespace Framework.Tests.Packs;

/// <summary>
/// A pack as one of the scanning parsers' three sources, calling each of their forms. The stream holds the pack
/// after a few other bytes and is rewound to it before each call.
/// </summary>
public sealed class ScanSource(PackSource kind, TempFolder folder, byte[] pack) : IDisposable
{
    /// <summary>
    /// Six bytes that are not part of the pack. A parser that started at position 0 instead of the
    /// current position would read them as the header and fail.
    /// </summary>
    private static readonly byte[] Prefix = "before"u8.ToArray();
    /// <summary>
    /// The random part keeps several sources in one folder from writing to the same file.
    /// </summary>
    private readonly string _path = folder.Write("scan-" + Guid.NewGuid().ToString("N") + ".orn", pack);
    /// <summary>
    /// The stream holds its own copy of the pack after the prefix, so the pack begins at position
    /// 6. It is read-only, so a write by a parser would throw.
    /// </summary>
    private readonly MemoryStream _stream = new([.. Prefix, .. pack], writable: false);

    public PackSource Kind => kind;

    /// <summary>The stream is still open after every call.</summary>
    public bool StreamOpen => _stream.CanRead;

    /// <summary>
    /// Reading this property has a side effect: it moves the shared stream back to the pack's first
    /// byte. An earlier call may have left the position anywhere, so the parsers should get the
    /// stream from here and not from the field.
    /// </summary>
    private Stream Stream
    {
        get
        {
            _stream.Position = Prefix.Length;
            return _stream;
        }
    }

    /// <summary>
    /// File and Bytes have their own arms and any other kind goes to the stream, so
    /// PackSource.Native would be read as a stream too. The other methods choose in the same way.
    /// </summary>
    public bool Bytes(string name, out byte[]? bytes, out OrnFailMessage fail)
    {
        bytes = null;
        return kind switch
        {
            PackSource.File => OptimizedSingleResourceOrnPackageParser.TryGetBytes(_path, name, out bytes, out fail),
            PackSource.Bytes => OptimizedSingleResourceOrnPackageParser.TryGetBytes(pack, name, out bytes, out fail),
            _ => OptimizedSingleResourceOrnPackageParser.TryGetBytes(Stream, name, out bytes, out fail),
        };
    }

    public bool Bytes(uint hash, out byte[]? bytes, out OrnFailMessage fail)
    {
        bytes = null;
        return kind switch
        {
            PackSource.File => OptimizedSingleResourceOrnPackageParser.TryGetBytes(_path, hash, out bytes, out fail),
            PackSource.Bytes => OptimizedSingleResourceOrnPackageParser.TryGetBytes(pack, hash, out bytes, out fail),
            _ => OptimizedSingleResourceOrnPackageParser.TryGetBytes(Stream, hash, out bytes, out fail),
        };
    }

    /// <summary>
    /// A null encoding is passed on as it is, which leaves the choice of default to the parser.
    /// </summary>
    public bool Text(string name, out string? text, out OrnFailMessage fail, System.Text.Encoding? encoding = null)
    {
        text = null;
        return kind switch
        {
            PackSource.File => OptimizedSingleResourceOrnPackageParser.TryGetString(_path, name, out text, out fail, encoding),
            PackSource.Bytes => OptimizedSingleResourceOrnPackageParser.TryGetString(pack, name, out text, out fail, encoding),
            _ => OptimizedSingleResourceOrnPackageParser.TryGetString(Stream, name, out text, out fail, encoding),
        };
    }

    public bool Text(uint hash, out string? text, out OrnFailMessage fail, System.Text.Encoding? encoding = null)
    {
        text = null;
        return kind switch
        {
            PackSource.File => OptimizedSingleResourceOrnPackageParser.TryGetString(_path, hash, out text, out fail, encoding),
            PackSource.Bytes => OptimizedSingleResourceOrnPackageParser.TryGetString(pack, hash, out text, out fail, encoding),
            _ => OptimizedSingleResourceOrnPackageParser.TryGetString(Stream, hash, out text, out fail, encoding),
        };
    }

    /// <summary>
    /// On success the list has one array per requested name, in the order of the request. The
    /// element type of the argument, string or uint, selects between this overload and the next.
    /// </summary>
    public bool ByteFiles(string[] names, out List<byte[]>? arrays, out OrnFailMessage fail)
    {
        arrays = null;
        return kind switch
        {
            PackSource.File => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(_path, names, out arrays, out fail),
            PackSource.Bytes => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(pack, names, out arrays, out fail),
            _ => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(Stream, names, out arrays, out fail),
        };
    }

    public bool ByteFiles(uint[] hashes, out List<byte[]>? arrays, out OrnFailMessage fail)
    {
        arrays = null;
        return kind switch
        {
            PackSource.File => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(_path, hashes, out arrays, out fail),
            PackSource.Bytes => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(pack, hashes, out arrays, out fail),
            _ => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(Stream, hashes, out arrays, out fail),
        };
    }

    public bool TextFiles(string[] names, out List<string>? texts, out OrnFailMessage fail, System.Text.Encoding? encoding = null)
    {
        texts = null;
        return kind switch
        {
            PackSource.File => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(_path, names, out texts, out fail, encoding),
            PackSource.Bytes => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(pack, names, out texts, out fail, encoding),
            _ => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(Stream, names, out texts, out fail, encoding),
        };
    }

    public bool TextFiles(uint[] hashes, out List<string>? texts, out OrnFailMessage fail, System.Text.Encoding? encoding = null)
    {
        texts = null;
        return kind switch
        {
            PackSource.File => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(_path, hashes, out texts, out fail, encoding),
            PackSource.Bytes => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(pack, hashes, out texts, out fail, encoding),
            _ => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(Stream, hashes, out texts, out fail, encoding),
        };
    }

    /// <summary>
    /// Closes the stream only; the written file stays in the folder, which belongs to the caller.
    /// </summary>
    public void Dispose() => _stream.Dispose();
}
