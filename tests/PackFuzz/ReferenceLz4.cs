using System.Runtime.InteropServices;

namespace PackFuzz;

/// <summary>The system's liblz4 safe block decoder, when the machine has one: the oracle the bridge is checked against.</summary>
public static unsafe class ReferenceLz4
{
    private static readonly delegate* unmanaged[Cdecl]<byte*, byte*, int, int, int> Decompress = Load();

    public static bool IsAvailable => Decompress != null;

    private static delegate* unmanaged[Cdecl]<byte*, byte*, int, int, int> Load()
    {
        if (!NativeLibrary.TryLoad("liblz4.so.1", out var library)) return null;
        return NativeLibrary.TryGetExport(library, "LZ4_decompress_safe", out var export)
            ? (delegate* unmanaged[Cdecl]<byte*, byte*, int, int, int>)export
            : null;
    }

    /// <summary>LZ4_decompress_safe: bytes written, or negative for a malformed block.</summary>
    public static int DecompressSafe(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (Decompress == null) throw new InvalidOperationException("liblz4 is not installed");
        fixed (byte* src = source)
        fixed (byte* dst = destination)
        {
            return Decompress(src, dst, source.Length, destination.Length);
        }
    }
}
