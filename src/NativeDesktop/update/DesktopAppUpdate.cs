using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// The update plugin: an update is ready when the answers' "appUpdate" section says so ("readyToInstall", false by
/// default) and until it is installed. Installing downloads and runs nothing. Each call goes to app_update.jsonl.
/// </summary>
public sealed class DesktopAppUpdate
{
    public const string FileName = "app_update.jsonl";
    public const string Section = "appUpdate";

    private readonly DesktopNative _native;
    private readonly JsonLinesWriter _file;
    private volatile bool _installed;

    internal DesktopAppUpdate(DesktopNative native, Action<string> report)
    {
        this._native = native;
        _file = new JsonLinesWriter(Path.Combine(native.DataFolder, FileName), "App update calls", report);
    }

    public string FilePath => _file.FilePath;

    public bool IsReady => !_installed && ReadyInAnswers(_native.Answers);

    /// <summary>Why the section cannot be read; null when it is absent or sound.</summary>
    internal static string? FindFault(JsonElement root)
    {
        if (!root.TryGetProperty(Section, out var section)) return null;
        if (section.ValueKind != JsonValueKind.Object) return $"\"{Section}\" must be an object";
        return section.TryGetProperty("readyToInstall", out var ready) && ready.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            ? $"\"{Section}.readyToInstall\" must be a boolean"
            : null;
    }

    internal bool AnswerReady() => Record("IsUpdateReadyToInstall", IsReady);

    internal bool Install()
    {
        var started = IsReady;
        if (started) _installed = true;
        return Record("InstallUpdate", started);
    }

    private static bool ReadyInAnswers(NativeAnswers answers) =>
        answers.TryGetSection(Section, out var section) && section.TryGetProperty("readyToInstall", out var ready) && ready.GetBoolean();

    private bool Record(string call, bool answer)
    {
        _file.Append(call, writer =>
        {
            writer.WriteString("time", DateTime.UtcNow);
            writer.WriteString("call", call);
            writer.WriteBoolean("answer", answer);
        });
        return answer;
    }
}
