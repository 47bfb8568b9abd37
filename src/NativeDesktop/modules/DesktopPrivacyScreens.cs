using Engine.Hosting;

namespace NativeDesktop;

/// <summary>
/// The consent plugin's own screens (privacy rights, privacy preferences, the privacy policy, the terms), simulated:
/// nothing is drawn, a screen is "open" for <see cref="OpenSeconds"/> of the stand-in's clock, the application losing
/// focus meanwhile as under a native screen, and the focus comes back when it closes; a screen asked for over an
/// open one replaces it. Nothing changes the consent. Every call, screen and focus change is a JSON line in
/// <see cref="FilePath"/>.
/// </summary>
public sealed class DesktopPrivacyScreens
{
    public const string FileName = "privacy_screens.jsonl";

    public const double OpenSeconds = 3;

    private readonly Lock _gate = new();
    private readonly IAdsClock _clock;
    private readonly JsonLinesWriter _file;
    private int _opened;
    private string? _screen;

    internal DesktopPrivacyScreens(string dataFolder, IAdsClock clock, Action<string> report)
    {
        _clock = clock;
        _file = new JsonLinesWriter(Path.Combine(dataFolder, FileName), "Privacy screens", report);
    }

    public string FilePath => _file.FilePath;

    /// <summary>The call whose screen is up, or null.</summary>
    public string? OpenScreen
    {
        get
        {
            lock (_gate)
            {
                return _screen;
            }
        }
    }

    internal void Show(NativeCall call)
    {
        lock (_gate)
        {
            _file.Append(call.Method, writer =>
            {
                writer.WriteClock(_clock);
                writer.WriteString("module", call.Module.Name);
                writer.WriteString("call", call.Method);
            });
            var host = EngineHost.CurrentOrNull;
            if (_screen is null)
            {
                RecordFocus(host, false);
            }

            _screen = call.Method;
            var opening = ++_opened;
            RecordScreen(call.Method, "opened");
            _clock.Schedule(OpenSeconds, () => Close(opening, host));
        }
    }

    private void Close(int opening, EngineHost? host)
    {
        lock (_gate)
        {
            // A screen opened over this one closes on its own time.
            if (opening != _opened || _screen is null)
            {
                return;
            }

            RecordScreen(_screen, "closed");
            _screen = null;
            RecordFocus(host, true);
        }
    }

    private void RecordFocus(EngineHost? host, bool focused)
    {
        _file.Append("focus", writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("device", "focus");
            writer.WriteBoolean("value", focused);
        });
        host?.SyncContext.Post(_ => host.Focus(focused), null);
    }

    private void RecordScreen(string screen, string what) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("screen", screen);
            writer.WriteString("event", what);
        });
}
