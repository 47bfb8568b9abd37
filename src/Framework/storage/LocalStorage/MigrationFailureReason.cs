/*
 * Tells why a migration was refused or broke off; Undefined accompanies a caught exception.
 */
namespace Vornelith.LocalDataStorage;

public enum MigrationFailureReason
{
    Undefined = 0,
    InvalidMigrationInfo = 1,
    DataAlreadyExistsOnDisk = 2,
}
