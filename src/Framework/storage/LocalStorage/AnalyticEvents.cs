/*
 * Turns storage failures into analytics events. The public Send methods build a source and a
 * message and hand them to the private Send, which masks and shortens the message, creates the
 * event and passes it to the scheduler given to the constructor. Write failures await the free
 * disk space first, so their event may come after the call has returned. Limits start at their
 * defaults until the remote config reports that it is loaded. The out-of-space flag and the naming
 * counter are static, so all instances share them.
 */
using System.Globalization;
using Engine.Hosting;
using Vornelith.Analytics;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// The storage's failure reporter: one handled-exception event per failure, built on the reporting thread and
/// sent on the main thread. The device's paths never leave it: record paths go out relative to the persistent
/// data folder, that folder and the user's home folder are masked inside messages.
/// </summary>
internal sealed class AnalyticEvents
{
    internal const string ExternalPathMask = "_externalPath";

    private const int _DefaultLengthLimit = 128;
    private static readonly int _DefaultIncorrectNamingLimit = ConfigKeys.LdsIncorrectNamingLimit.Default;
    private static readonly string _LimitLogsParamName = ConfigKeys.LdsLimitLogs.Name;
    private static readonly string _IncorrectNamingLimitParamName = ConfigKeys.LdsIncorrectNamingLimit.Name;

    // Shared by the process: one out-of-space report and a limited number of naming reports per run.
    private static int _outOfDiskSpaceEventSent;
    /// <summary>
    /// Counts attempts, including those dropped over the limit.
    /// </summary>
    private static int _incorrectNamingSentCount;
    private static int _incorrectNamingLimit = _DefaultIncorrectNamingLimit;

    private readonly TaskScheduler _scheduler;
    private readonly string _persistentDataPath;
    private readonly string _userHome;
    private readonly Disk _disk;
    private readonly Func<string, VornelithAnalytics> _createEvent;
    private readonly Func<IStorageRemoteConfig?> _findConfig;
    private bool _isConfigLoaded;
    private bool _isLogLengthLimitEnabled = true;
    private int _pendingReports;

    public AnalyticEvents(TaskScheduler scheduler, Disk disk)
        : this(scheduler, disk, new LocalStorageServices())
    {
    }

    internal AnalyticEvents(TaskScheduler scheduler, Disk disk, LocalStorageServices services)
    {
        _scheduler = scheduler;
        _disk = disk;
        // A missing delegate and one that returns null both fall back to the application's
        // persistent folder.
        _persistentDataPath = services.PersistentDataPath?.Invoke() ?? ApplicationUtils.PersistentDirectory;
        _userHome = UserPathMask.UserHome;
        _createEvent = services.CreateEvent ?? (static id => VornelithAnalytics.Create(id));
        _findConfig = services.RemoteConfig ?? LocalStorageServices.ProjectRemoteConfig;
    }

    public void SendReadFailure(ReadResult readResult)
    {
        // A cancelled read was asked for, so it is not reported as a failure.
        if (readResult.FailureReason == ReadFailureReason.OperationCanceled)
        {
            return;
        }

        Send(
            Analytic.Reasons.ReadFailure,
            ExtractRelativePath(readResult.Backups.FullPath),
            $"failure: {readResult.FailureReason} | backups: {readResult.Backups.Count} | {ExtractExceptionMessage(readResult.Exception)}");
    }

    public void SendBackupSuccessfullyRestored(ReadResult mainReadResult, string fullPath) =>
        Send(
            Analytic.Reasons.RestoreBackupSuccess,
            ExtractRelativePath(fullPath),
            $"main failure: {mainReadResult.FailureReason}  | {ExtractExceptionMessage(mainReadResult.Exception)}");

    public void SendBackupRestoreFailure(ReadResult readResult, string fullPath) =>
        Send(
            Analytic.Reasons.RestoreBackupFailure,
            ExtractRelativePath(fullPath),
            $"failure: {readResult.FailureReason}  | {ExtractExceptionMessage(readResult.Exception)}");

    public void SendAllBackupsRestoreFailure(string fullPath) =>
        Send(Analytic.Reasons.AllBackupsRestoreFailure, ExtractRelativePath(fullPath), null);

    public void SendDeserializationFailure(string fullPath) =>
        Send(Analytic.Reasons.DeserializationFailure, ExtractRelativePath(fullPath), null);

    public void SendDeleteFailure(Exception error, string fullPath) =>
        Send(Analytic.Reasons.DeleteFailure, ExtractRelativePath(fullPath), error.Message);

    /// <summary>Starts the write-failure report in the background; a failure of the report itself is reported too.</summary>
    public void SendWriteFailure(WriteResult writeResult, string? fullPath, int? fileSizeBytes = null) =>
        SendWriteFailureAsync(writeResult, fullPath, fileSizeBytes).CatchAndLogFaulted(this);

    public async Task SendWriteFailureAsync(WriteResult writeResult, string? fullPath, int? fileSizeBytes = null)
    {
        if (writeResult.FailureReason == WriteFailureReason.OperationCanceled)
        {
            return;
        }

        // Exchange returns the previous value, so only the first out-of-space failure sees 0 and
        // goes on, even when several threads fail at once. Other failure reasons stop at the first
        // condition and leave the flag alone.
        if (writeResult.FailureReason == WriteFailureReason.OutOfDiskSpace && Interlocked.Exchange(ref _outOfDiskSpaceEventSent, 1) == 1)
        {
            return;
        }

        // Raised before the first await, so PendingReports already counts this report when the
        // caller gets the task back. The finally block lowers it even if the disk query throws.
        Interlocked.Increment(ref _pendingReports);
        try
        {
            // Only a null size gives "undefined"; an empty file is reported as zero kilobytes.
            var size = fileSizeBytes is { } bytes ? FormatKilobytes(bytes) : "undefined";
            var available = FormatKilobytes(await _disk.GetAvailableBytesAsync().ConfigureAwait(false));
            Send(
                Analytic.Reasons.WriteFailure,
                ExtractRelativePath(fullPath),
                $"failure: {writeResult.FailureReason} | available: {available} | file size: {size} | {ExtractExceptionMessage(writeResult.Exception)}");
        }
        finally
        {
            Interlocked.Decrement(ref _pendingReports);
        }
    }

    public void SendIncorrectBackupNamingError(IEnumerable<string> paths)
    {
        // Increment returns the new count, so one is taken off to get the number of earlier
        // attempts. With a limit of 3, attempts seeing 0, 1 and 2 are sent and the fourth, seeing
        // 3, is dropped.
        int sentBefore = Interlocked.Increment(ref _incorrectNamingSentCount) - 1;
        if (sentBefore < GetIncorrectNamingLimit())
        {
            Send(Analytic.Reasons.IncorrectBackupNamingFailure, string.Join(" | ", paths.Select(ExtractRelativePath)), null);
        }
    }

    public void SendMigrationFailure(MigrationInfo info, MigrationFailureReason reason, Exception? error)
    {
        // A missing path list is written as the text "null", which keeps it distinct from an empty
        // list, whose source is an empty string.
        var source = info.FullPathsFromEarlyToLate is { } paths ? string.Join(" | ", paths.Select(ExtractRelativePath)) : "null";
        Send(
            Analytic.Reasons.MigrationFailure,
            source,
            $"failure: {reason} | target file name: {info.TargetFileName} | target directory: {ExtractRelativePath(info.TargetDirectory)} | {error?.Message}");
    }

    public void SendIncorrectPathOnDataWrapperCreation(string? directory, string? fileName, string wrapperName, Exception error) =>
        Send(
            Analytic.Reasons.IncorrectPathOnDataWrapperCreation,
            null,
            $"directory: {directory} | file name: {fileName} | wrapper name: {wrapperName} | {error.Message}");

    public void SendUnexpectedTaskException(Exception error) =>
        Send(Analytic.Reasons.UnexpectedTaskException, null, $"{error.Message} | {error.StackTrace}");

    /// <summary>Reports still waiting for the free space before they can be built.</summary>
    internal int PendingReports => Volatile.Read(ref _pendingReports);

    /// <summary>Forgets what this process has sent (tests start every run afresh).</summary>
    internal static void ResetStatic()
    {
        // Resets static state only. An instance that has taken over the config keeps its own
        // flags, so a fresh start needs a new instance too.
        _outOfDiskSpaceEventSent = 0;
        _incorrectNamingSentCount = 0;
        _incorrectNamingLimit = _DefaultIncorrectNamingLimit;
    }

    /// <summary>
    /// The path relative to the persistent data folder; a path outside it goes out as its file name only.
    /// </summary>
    internal string ExtractRelativePath(string? fullPath)
    {
        // Gives an empty string rather than null, so Send still adds the source parameter.
        if (string.IsNullOrEmpty(fullPath))
        {
            return "";
        }

        string relative = fullPath;
        // A path that is already relative skips the conversion but not the check below:
        // "../a/b.dat" becomes "_externalPath/b.dat".
        if (Path.IsPathRooted(fullPath))
        {
            try
            {
                relative = Path.GetRelativePath(_persistentDataPath, fullPath);
            }
            catch (Exception)
            {
                relative = fullPath;
            }
        }

        // With the data folder /data/app, /data/app/saves/a.dat gives saves/a.dat, while
        // /data/other/a.dat first gives ../other/a.dat and then _externalPath/a.dat. The result
        // can still be rooted after a failed conversion or for another Windows drive. The ending
        // separator is trimmed because GetFileName would otherwise return an empty name for a
        // folder.
        return Path.IsPathRooted(relative) || IsOutside(relative)
            ? ExternalPathMask + "/" + Path.GetFileName(Path.TrimEndingDirectorySeparator(fullPath))
            : relative;
    }

    internal string ValidateMessage(string message)
    {
        // Masking comes before the cut: a folder path cut in half would no longer match and part
        // of it would go out.
        message = UserPathMask.Apply(message, _persistentDataPath, _userHome);

        // A message of 200 characters keeps its first 128. Callers put the failure reason first
        // and the stack trace last, so the trace is lost first.
        if (IsLengthLimitEnabled() && message.Length >= _DefaultLengthLimit)
        {
            message = message[.._DefaultLengthLimit];
        }

        return message;
    }

    /// <summary>
    /// Looks for ".." as a whole path segment, so a name such as "..cache" still counts as inside.
    /// The forward slash is tested separately because Windows accepts it beside its own separator.
    /// </summary>
    private static bool IsOutside(string relative) =>
        relative == ".."
        || relative.StartsWith("../", StringComparison.Ordinal)
        || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string ExtractExceptionMessage(Exception? error) =>
        error is null ? "" : error.Message + " | " + error.StackTrace;

    /// <summary>
    /// Dividing by a float keeps the fraction: 1536 bytes give 1.50 KB, with the decimal sign of
    /// the current culture.
    /// </summary>
    private static string FormatKilobytes(long bytes) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.00} KB", bytes / 1024f);

    private bool IsLengthLimitEnabled()
    {
        TryTakeOverConfig();
        return _isLogLengthLimitEnabled;
    }

    private int GetIncorrectNamingLimit()
    {
        TryTakeOverConfig();
        // The limit is static but the loaded flag belongs to the instance, so an instance without
        // the config uses the default even if another has stored a limit.
        return _isConfigLoaded ? _incorrectNamingLimit : _DefaultIncorrectNamingLimit;
    }

    private void TryTakeOverConfig()
    {
        if (_isConfigLoaded)
        {
            return;
        }

        try
        {
            // The pattern rejects both a null config and one that has not finished loading; either
            // way a later report asks again.
            if (_findConfig() is { IsConfigLoaded: true } config)
            {
                UpdateValuesFromConfig(config);
            }
        }
        catch (Exception e)
        {
            // Not there yet: the defaults hold and the next report asks again.
            EngineLog.Exception(e, nameof(AnalyticEvents));
        }
    }

    private void UpdateValuesFromConfig(IStorageRemoteConfig config)
    {
        // Only the value 1 keeps the length limit on.
        _isLogLengthLimitEnabled = config.GetConfigValue(_LimitLogsParamName, ConfigKeys.LdsLimitLogs.Default) == 1;
        _incorrectNamingLimit = config.GetConfigValue(_IncorrectNamingLimitParamName, _DefaultIncorrectNamingLimit);
        // Set last, so if reading either value throws, the flag stays false and both are read
        // again next time.
        _isConfigLoaded = true;
    }

    private void Send(string reason, string? source, string? message)
    {
        // Covers event creation and masking as well as sending. Arguments such as the relative
        // path are worked out by the caller, before this block.
        try
        {
            var builder = _createEvent(Analytic.EventName)
                .AddParam(Analytic.ParamNames.Module, Analytic.ParamValues.Module)
                .AddParam(Analytic.ParamNames.Version, Analytic.ParamValues.Version);
            if (source is not null)
            {
                builder.AddParam(Analytic.ParamNames.Source, source);
            }

            builder.AddParam(Analytic.ParamNames.Reason, reason);
            if (message is not null)
            {
                builder.AddParamWithValidation(Analytic.ParamNames.Message, ValidateMessage(message));
            }

            builder.SendAsync(_scheduler);
        }
        catch (Exception e)
        {
            // A report must never break the storage operation that made it.
            EngineLog.Exception(e, nameof(AnalyticEvents));
        }
    }
}
