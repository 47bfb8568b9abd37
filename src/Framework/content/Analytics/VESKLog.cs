#pragma warning disable IDE0060 // the log points keep their arguments for when they print again
namespace Vornelith.Content;

/// <summary>The client's diagnostic log points, grouped by their caller. They print nothing.</summary>
public static class VESKLog
{
    public static class CacheController
    {
        public static void Initialized(string? pathPrefix)
        {
        }

        public static void CheckExpired(string? resourceId)
        {
        }

        public static void DeleteExpired(string? file, int expirationSeconds)
        {
        }

        public static void DeleteNotExists(string? resourceId)
        {
        }

        public static void DeleteCorrupted(string? resourceId)
        {
        }

        public static void MigrationCompleted()
        {
        }
    }
}
