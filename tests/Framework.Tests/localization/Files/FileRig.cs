using System.Text.Json;
using Engine.Assets;
using NativeDesktop;

namespace Framework.Tests.Localization.Files;

/// <summary>
/// A temp assets folder for file descriptions to load from, and the handled-exception reports that reach the
/// process-wide stand-in for one asset name.
/// </summary>
internal sealed class FileRig : IDisposable
{
    private readonly TempFolder _assets = new();
    private readonly DesktopNative _native;
    private readonly int _eventsBefore;

    public FileRig(DesktopNative native)
    {
        _native = native;
        _eventsBefore = native.Analytics.Events.Count;
        AssetLibrary.SetRoot(_assets.Path);
    }

    /// <summary>A fresh asset name, so that reports of other tests never match.</summary>
    public static string NewName() => "table_" + Guid.NewGuid().ToString("N");

    public string Write(string relative, byte[] bytes)
    {
        _assets.Write(relative, bytes);
        return relative;
    }

    public string Write(string relative, string text)
    {
        _assets.Write(relative, text);
        return relative;
    }

    /// <summary>The localization package's reports with this source since the rig was made, as JSON objects.</summary>
    public List<JsonElement> Reports(string source) =>
    [
        .. _native.Analytics.Events.Skip(_eventsBefore)
            .Where(e => e.Name == "game_handled_exception")
            .Select(e => JsonDocument.Parse(e.Json).RootElement)
            .Where(j => j.GetProperty("module").GetString() == "localization" && j.GetProperty("source").GetString() == source),
    ];

    /// <summary>The one report of this source: reason, object and version checked, the message returned.</summary>
    public string SingleReport(string source, string className)
    {
        var report = Assert.Single(Reports(source));
        Assert.Equal(("parse_error", className, "2.5.1"),
            (report.GetProperty("reason").GetString(), report.GetProperty("object").GetString(), report.GetProperty("version").GetString()));
        return report.GetProperty("message").GetString()!;
    }

    public void Dispose()
    {
        AssetLibrary.SetRoot(null);
        _assets.Dispose();
    }
}
