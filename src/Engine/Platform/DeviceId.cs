/*
 * Reads a GUID from a file in the given folder, or makes one and writes it there when the file is
 * missing, malformed or unreadable. Application.DeviceUniqueIdentifier holds on to the result
 * while the folder stays the same, so a failed write still gives a steady value.
 */
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>A random identifier made once per data folder and kept in a file there.</summary>
internal static class DeviceId
{
    public const string FileName = "device_id";

    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                // "N" means 32 hex digits without hyphens; formatting the parsed value again
                // returns lowercase whatever case the file uses.
                if (Guid.TryParseExact(text, "N", out var stored)) return stored.ToString("N");
                EngineLog.Warning($"Device identifier file '{path}' is not valid; a new identifier is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Device identifier file '{path}' could not be read ({e.Message}); a new identifier is made.");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Device identifier file '{path}' could not be written ({e.Message}); the identifier lasts this session only.");
        }
        return id;
    }
}
