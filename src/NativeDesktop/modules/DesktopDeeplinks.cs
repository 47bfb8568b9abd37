using System.Text;

namespace NativeDesktop;

/// <summary>
/// The device's deeplink, from the answers file's "deeplinks" section (<see cref="DeeplinkSettings"/>): "GetDeeplink"
/// answers the launch link, or the last reactivation, until "ResetDeeplink". The reactivations are sent as
/// "EDeeplinkActivated" from the message thread, timed from the first ask. Every answer, activation and reset is a
/// JSON line in <see cref="FilePath"/>, with the query's values masked: a link can carry tokens.
/// </summary>
public sealed class DesktopDeeplinks
{
    public const string FileName = "deeplinks.jsonl";
    public const string ActivatedMessage = "EDeeplinkActivated";

    private const string Masked = "***";

    private readonly Lock _gate = new();
    private readonly DesktopNative _native;
    private readonly IAdsClock _clock;
    private readonly JsonLinesWriter _file;
    private bool _started;
    private string _current = "";

    internal DesktopDeeplinks(DesktopNative native, IAdsClock clock, Action<string> report)
    {
        this._native = native;
        this._clock = clock;
        _file = new JsonLinesWriter(Path.Combine(native.DataFolder, FileName), "Deeplinks", report);
    }

    public string FilePath => _file.FilePath;

    /// <summary>The query's values replaced by "***"; keys and everything before the "?" stay.</summary>
    public static string Mask(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            return link ?? "";
        }

        var query = link.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return link;
        }

        var masked = new StringBuilder(link, 0, query + 1, link.Length);
        var pieces = link[(query + 1)..].Split('&');
        for (var i = 0; i < pieces.Length; i++)
        {
            var equals = pieces[i].IndexOf('=', StringComparison.Ordinal);
            masked.Append(i == 0 ? "" : "&").Append(equals < 0 ? pieces[i] : pieces[i][..(equals + 1)] + Masked);
        }

        return masked.ToString();
    }

    internal string GetDeeplink(NativeCall call)
    {
        lock (_gate)
        {
            StartOnce();
            Record(call.Method, "result", _current);
            return _current;
        }
    }

    internal void Reset(NativeCall call)
    {
        lock (_gate)
        {
            StartOnce();
            _current = "";
            Record(call.Method, null, null);
        }
    }

    private void StartOnce()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        var settings = _native.Answers.Deeplinks;
        _current = settings.Launch;
        foreach (var reactivation in settings.Reactivations)
        {
            _clock.Schedule(reactivation.AfterSeconds, () => Activate(reactivation.Url));
        }
    }

    private void Activate(string url)
    {
        lock (_gate)
        {
            _current = url;
            _file.Append(ActivatedMessage, writer =>
            {
                writer.WriteClock(_clock);
                writer.WriteString("message", ActivatedMessage);
                writer.WriteString("url", Mask(url));
            });
            _native.Send(ActivatedMessage, url);
        }
    }

    private void Record(string call, string? resultName, string? link) =>
        _file.Append(call, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("module", "LumoUtils");
            writer.WriteString("call", call);
            if (resultName is not null)
            {
                writer.WriteString(resultName, Mask(link));
            }
        });
}
