/*
 * Holds the strings that AnalyticEvents puts into the storage's handled-exception event. Module
 * and version go out with each event, while source and message are left out when they are null.
 * The reason parameter takes one of the Reasons constants, which tells the kinds of report apart
 * under the single event name.
 */
namespace Vornelith.LocalDataStorage;

/// <summary>Names and fixed values of the storage's one analytics event.</summary>
internal static class Analytic
{
    public const string EventName = "game_handled_exception";

    public static class ParamNames
    {
        public const string Module = "module";
        public const string Version = "version";
        public const string Source = "source";
        public const string Reason = "reason";
        public const string Message = "message";
    }

    public static class ParamValues
    {
        public const string Module = "local_data_storage";
        public const string Version = LocalStorageConstants.ModuleVersion;
    }

    public static class Reasons
    {
        public const string ReadFailure = "read_failure";
        /// <summary>
        /// Reports a recovery: the main file could not be read, and the message says why.
        /// </summary>
        public const string RestoreBackupSuccess = "restore_backup_success";
        public const string RestoreBackupFailure = "restore_backup_failure";
        public const string AllBackupsRestoreFailure = "all_backups_restore_failure";
        public const string DeserializationFailure = "deserialization_failure";
        public const string DeleteFailure = "delete_failure";
        public const string WriteFailure = "write_failure";
        public const string IncorrectBackupNamingFailure = "incorrect_backup_naming_failure";
        public const string MigrationFailure = "migration_failure";
        public const string IncorrectPathOnDataWrapperCreation = "incorrect_path_on_data_wrapper_creation";
        /// <summary>
        /// Sent without a source; the message holds the error text and stack trace.
        /// </summary>
        public const string UnexpectedTaskException = "unexpected_task_exception";
    }
}
