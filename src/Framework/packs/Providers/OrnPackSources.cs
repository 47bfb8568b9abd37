using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>The pack sources both providers accept, and the text form of a buffer.</summary>
public static class OrnPackSources
{
    /// <summary>Opens the pack file for reading; the failure record names a missing path or file, or the error.</summary>
    public static bool TryOpenFile(string? path, [NotNullWhen(true)] out Stream? stream, out OrnFailMessage failMessage)
    {
        stream = null;
        if (string.IsNullOrEmpty(path))
        {
            failMessage = new OrnFailMessage(OrnFailReason.InvalidPackageName);
            return false;
        }
        if (!File.Exists(path))
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageNotFound);
            return false;
        }
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, FileOptions.RandomAccess);
            failMessage = OrnFailMessage.None;
            return true;
        }
        catch (Exception e)
        {
            failMessage = OrnFailMessage.From(e);
            return false;
        }
    }

    /// <summary>Decodes the buffer (UTF-8 unless told), releasing it when <paramref name="dispose"/> is set.</summary>
    public static string GetString(NativeBuffer bytes, Encoding? encoding, bool dispose)
    {
        try
        {
            return (encoding ?? Encoding.UTF8).GetString(bytes.Span);
        }
        finally
        {
            if (dispose) bytes.Dispose();
        }
    }
}
