using System.Buffers.Binary;
using System.Globalization;
using Engine.Platform;
using Vornelith.Analytics;
using Vornelith.Storage.Providers;
using Vornelith.Utils;

namespace Vornelith.Themes;

/// <summary>
/// The current theme id and its file: four bytes, the id as a little-endian signed integer, in the package's
/// folder of the ops save directory. File failures are reported, never thrown, and leave the id as it was.
/// </summary>
public class ThemesDataController
{
    /// <summary>The key of the record older installs kept the theme in.</summary>
    public const string MigrationKey = "ThemeManager.Data";

    private const int FileLength = sizeof(int);

    private readonly Action<int> _changeCallback;
    private int _currentTheme;

    public ThemesDataController(Action<int> changeCallback)
    {
        ArgumentNullException.ThrowIfNull(changeCallback);
        _changeCallback = changeCallback;
        SaveDirectoryPath = Path.Combine(ApplicationUtils.OpsSaveDirectory, Constants.SaveDirectory);
        FileSavePath = Path.Combine(SaveDirectoryPath, Constants.FileSave);
    }

    public string FileSavePath { get; }

    public string SaveDirectoryPath { get; }

    public bool IsSaveFileExist => File.Exists(FileSavePath);

    /// <summary>
    /// A new id is stored, written and announced; the same id again does nothing. Any non-negative id is taken,
    /// also one past the catalogue; a negative one is refused, since the file could never be read back.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is negative; nothing is stored or written.</exception>
    public int CurrentTheme
    {
        get => _currentTheme;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _currentTheme)
            {
                return;
            }

            _currentTheme = value;
            Save();
            _changeCallback(value);
        }
    }

    /// <summary>The id from an older install's record, else from the file; a missing file is no failure.</summary>
    public virtual void Load(IDataProvider? migrationDataProvider)
    {
        if (TryMigrate(migrationDataProvider) || !Directory.Exists(SaveDirectoryPath) || !IsSaveFileExist)
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadHead(FileSavePath);
        }
        catch (Exception e)
        {
            Report(HandledExceptionReason.read_exception, SaveDirectoryPath, "Load: read exception" + e.Message);
            return;
        }

        if (!TryFromBytes(bytes, out var error))
        {
            Report(HandledExceptionReason.converting_exception, SaveDirectoryPath, "Load: parse from bytes error:" + error);
        }
    }

    // Only the id is read: bytes after it are ignored, so a large file costs no more than a sound one.
    private static byte[] ReadHead(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var head = new byte[4];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return read == head.Length ? head : head[..read];
    }

    /// <summary>Writes the id through a temporary file renamed over the old one, so a crash mid-write keeps the old theme.</summary>
    public virtual void Save()
    {
        if (!ApplicationUtils.CreateDirectory(SaveDirectoryPath, out var directoryError))
        {
            Report(HandledExceptionReason.write_exception, SaveDirectoryPath, "Save: Create directory exception" + directoryError!.Message);
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FileSavePath, GetBytes());
        }
        catch (Exception e)
        {
            Report(HandledExceptionReason.write_exception, FileSavePath, "Save: WriteAllBytes exception" + e.Message);
        }
    }

    /// <summary>
    /// Carries the theme of an older install's record into the file, once: only while there is no file. The record
    /// stays in the provider. A record that cannot be read, or holds a negative id, is reported and not carried over.
    /// </summary>
    public virtual bool TryMigrate(IDataProvider? migrationDataProvider)
    {
        if (migrationDataProvider is null || IsSaveFileExist)
        {
            return false;
        }

        int theme;
        try
        {
#pragma warning disable CS0618 // The old record is read here and only here.
            if (migrationDataProvider.GetValue<ThemeManagerData?>(MigrationKey, null) is not { } record)
            {
                return false;
            }

            theme = record.CurrentTheme;
#pragma warning restore CS0618
        }
        catch (Exception e)
        {
            ReportMigration(migrationDataProvider, e.Message);
            return false;
        }

        if (theme < 0)
        {
            ReportMigration(migrationDataProvider, string.Format(CultureInfo.InvariantCulture, "record has wrong value: {0}", theme));
            return false;
        }

        _currentTheme = theme;
        Save();
        return true;
    }

    public virtual byte[] GetBytes()
    {
        var bytes = new byte[FileLength];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, _currentTheme);
        return bytes;
    }

    /// <summary>Takes the id from the first four bytes; bytes after them are ignored. A negative id is refused.</summary>
    public virtual bool TryFromBytes(byte[] bytes, out string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < FileLength)
        {
            errorMessage = string.Format(CultureInfo.InvariantCulture, "bytes array is too small. len: {0}", bytes.Length);
            return false;
        }

        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (value < 0)
        {
            errorMessage = string.Format(CultureInfo.InvariantCulture, "from bytes have wrong value: {0}", value);
            return false;
        }

        _currentTheme = value;
        errorMessage = null;
        return true;
    }

    private static void Report(HandledExceptionReason reason, string source, string message) =>
        ThemesAnalyticsController.SendGameHandledException(source, reason, null, message);

    private static void ReportMigration(IDataProvider provider, string message) =>
        ThemesAnalyticsController.SendGameHandledException(
            provider.GetType().Name, HandledExceptionReason.converting_exception, MigrationKey, "Migrate:" + message);
}
