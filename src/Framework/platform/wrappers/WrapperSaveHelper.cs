using System.Buffers.Binary;
using System.Globalization;
using System.Security;
using System.Text;
using Engine.Platform;
using Vornelith.Analytics;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>
/// A tiny file store: a value per key as numbered copies <c>0.bytes</c> to <c>n.bytes</c> in the key's
/// folder under the save directory. File-system failures are reported as handled exceptions, not thrown.
/// </summary>
public sealed class WrapperSaveHelper
{
    public const string FolderName = "com.vornelith.wrappers";

    private const string Source = "WrapperSaveHelper";
    private const string Extension = "bytes";
    private const string Pattern = "*.bytes";

    private static string? _directory;

    private readonly int _backupCount;
    private readonly WrapperServices _services;

    public WrapperSaveHelper(int backupCount)
        : this(backupCount, WrapperServices.Shared)
    {
    }

    internal WrapperSaveHelper(int backupCount, WrapperServices services)
    {
        this._backupCount = backupCount;
        this._services = services;
    }

    /// <summary>"com.vornelith.wrappers" in the save directory, fixed on first use.</summary>
    internal static string DefaultDirectory => _directory ??= Path.Combine(ApplicationUtils.SaveDirectory, FolderName);

    /// <summary>Writes the bytes into the key's write slot; absent or empty bytes delete the key.</summary>
    public void Save(string key, byte[]? bytes)
    {
        var folder = FolderOf(key);
        if (bytes is null || bytes.Length == 0)
        {
            DeleteFiles(key, folder);
            return;
        }

        Write(key, GetFileNameToSave(folder), bytes);
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark; an absent or empty text deletes the key.</summary>
    public void Save(string key, string? text) => Save(key, string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the date's 8-byte binary form (ticks and kind).</summary>
    public void Save(string key, DateTime date)
    {
        var bytes = new byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, date.ToBinary());
        Save(key, bytes);
    }

    /// <summary>Deletes every file of the key's folder; a key never written is reported as a failed deletion.</summary>
    public void Delete(string key) => DeleteFiles(key, FolderOf(key));

    /// <summary>The newest copy that reads and is not empty.</summary>
    public bool TryToRead(string key, out byte[] bytes)
    {
        var folder = FolderOf(key);
        bytes = [];
        if (!Directory.Exists(folder))
        {
            return false;
        }

        // Newest first; equal times keep the listing order (the sort is stable).
        foreach (var file in ListCopies(folder).OrderByDescending(File.GetLastWriteTimeUtc))
        {
            var name = Path.GetFileName(file);
            try
            {
                var data = File.ReadAllBytes(file);
                if (data.Length > 0)
                {
                    bytes = data;
                    return true;
                }

                _services.Report(Source, HandledExceptionReason.no_data, name, null);
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                _services.Report(Source, HandledExceptionReason.read_exception, name, e.Message);
            }
        }

        return false;
    }

    public bool TryToRead(string key, out string text)
    {
        if (TryToRead(key, out byte[] bytes))
        {
            text = Encoding.UTF8.GetString(bytes);
            return true;
        }

        text = "";
        return false;
    }

    /// <summary>True only for a copy of exactly 8 bytes that holds a valid date.</summary>
    public bool TryToRead(string key, out DateTime date)
    {
        date = default;
        if (!TryToRead(key, out byte[] bytes) || bytes.Length != sizeof(long))
        {
            return false;
        }

        try
        {
            date = DateTime.FromBinary(BinaryPrimitives.ReadInt64LittleEndian(bytes));
            return true;
        }
        catch (ArgumentException)
        {
            // Ticks beyond the calendar: the copy is damaged, and reads like one of the wrong length.
            return false;
        }
    }

    /// <summary>
    /// The first missing copy number, else the least recently written copy (the first in listing
    /// order on a tie). The listing is ordered by copy number, since file systems promise no order.
    /// </summary>
    internal string GetFileNameToSave(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = ListCopies(folder);
        if (_backupCount < 0)
        {
            return CopyPath(folder, 0);
        }

        string? choice = null;
        var choiceTime = DateTime.MaxValue;
        for (var i = 0; i <= _backupCount; i++)
        {
            var candidate = CopyPath(folder, i);
            if (files.Count < i + 1 || files[i] != candidate)
            {
                return candidate;
            }

            var written = File.GetLastWriteTimeUtc(files[i]);
            if (choice is null || written < choiceTime)
            {
                choice = files[i];
                choiceTime = written;
            }
        }

        return choice!;
    }

    internal string FolderOf(string key)
    {
        if (!IsValidKey(key))
        {
            throw new ArgumentException("A wrapper save key must be a plain folder name", nameof(key));
        }

        return Path.Combine(_services.SaveDirectory, key);
    }

    // The key names a folder whose files are all deleted: it must not reach outside the store.
    private static bool IsValidKey(string? key) =>
        !string.IsNullOrWhiteSpace(key) && !key.Contains(':', StringComparison.Ordinal) && PlainFileName.IsValid(key);

    private static string CopyPath(string folder, int number) =>
        Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0}.{1}", number, Extension));

    private static List<string> ListCopies(string folder)
    {
        var files = Directory.GetFiles(folder, Pattern);
        return [.. files.OrderBy(CopyNumber).ThenBy(f => f, StringComparer.Ordinal)];
    }

    private static long CopyNumber(string file) =>
        int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : long.MaxValue;

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;

    // The new copy is written beside the old one and renamed over it, so a torn write never loses the old value.
    private void Write(string key, string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            _services.Report(Source, HandledExceptionReason.write_exception, key, e.Message);
        }
    }

    // A folder that is not there fails the listing like any other trouble, and is reported the same way.
    private void DeleteFiles(string key, string folder)
    {
        try
        {
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            _services.Report(Source, HandledExceptionReason.write_exception, key, "Delete. " + e.Message);
        }
    }
}
