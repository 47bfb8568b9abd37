using System.Globalization;
using System.Text.Json;
using Engine.Hosting;

namespace NativeDesktop;

/// <summary>
/// The support desk plugin, simulated from the answers file's "supportDesk" section (<see cref="SupportDeskSettings"/>).
/// Nothing is drawn: a desk screen is "open" for a while, the application losing focus meanwhile, and the focus
/// comes back when it closes. A ticket filed without a screen, or from a new-request form when it closes, is answered
/// after a delay when one is set; "CheckTickets" answers with the count of answers not yet seen in the ticket list.
/// Every call, screen, ticket and message is a JSON line in <see cref="FilePath"/>; payloads are recorded by their
/// field ids only, since they carry the user's identifiers.
/// </summary>
public sealed class DesktopSupportDesk
{
    public const string FileName = "support_desk.jsonl";
    public const string CountMessage = "ETicketsCountUpdated";

    private const string TicketsScreen = "ShowUserTickets";
    private const string NewRequestScreen = "StartNewRequest";
    private const string Rejected = "the payload is not a JSON object";

    private readonly Lock _gate = new();
    private readonly DesktopNative _native;
    private readonly IAdsClock _clock;
    private readonly JsonLinesWriter _file;
    private int _tickets;
    private int _unread;
    private int _opened;
    private string? _screen;

    internal DesktopSupportDesk(DesktopNative native, IAdsClock clock, Action<string> report)
    {
        this._native = native;
        this._clock = clock;
        _file = new JsonLinesWriter(Path.Combine(native.DataFolder, FileName), "Support desk", report);
    }

    public string FilePath => _file.FilePath;

    public int TicketCount
    {
        get
        {
            lock (_gate)
            {
                return _tickets;
            }
        }
    }

    /// <summary>Answers the user has not seen in the ticket list.</summary>
    public int UnreadCount
    {
        get
        {
            lock (_gate)
            {
                return _unread;
            }
        }
    }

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

    private SupportDeskSettings Settings => _native.Answers.SupportDesk;

    internal void Initialize(NativeCall call)
    {
        lock (_gate)
        {
            RecordCall(call, null);
        }
    }

    /// <summary>"ShowHelpCenter", "ShowUserTickets", "StartNewRequest": a screen over the game; a new one replaces an open one.</summary>
    internal void ShowScreen(NativeCall call)
    {
        lock (_gate)
        {
            if (!TryTakePayload(call, out var fields))
            {
                return;
            }

            RecordCall(call, fields);
            var host = EngineHost.CurrentOrNull;
            if (_screen is null)
            {
                RecordFocus(host, false);
            }

            _screen = call.Method;
            var opening = ++_opened;
            RecordScreen(call.Method, "opened");
            if (call.Method == TicketsScreen && _unread > 0)
            {
                RecordTickets("read", _unread);
                _unread = 0;
            }

            _clock.Schedule(Settings.OpenSeconds, () => Close(opening, host));
        }
    }

    internal void SendTicket(NativeCall call)
    {
        lock (_gate)
        {
            if (TryTakePayload(call, out var fields))
            {
                RecordCall(call, fields, description: call.Args.Count > 1 ? call.Text(1) ?? "" : "");
                FileTicket();
            }
        }
    }

    internal void CheckTickets(NativeCall call)
    {
        lock (_gate)
        {
            RecordCall(call, null);
            var count = _unread.ToString(CultureInfo.InvariantCulture);
            _file.Append(CountMessage, writer =>
            {
                writer.WriteClock(_clock);
                writer.WriteString("message", CountMessage);
                writer.WriteString("data", count);
            });
            _native.Send(CountMessage, count);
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

            var closed = _screen;
            _screen = null;
            RecordScreen(closed, "closed");
            if (closed == NewRequestScreen)
            {
                FileTicket();
            }

            RecordFocus(host, true);
        }
    }

    private void FileTicket()
    {
        var ticket = ++_tickets;
        RecordTicket(ticket, "filed");
        if (Settings.AnswerAfterSeconds is { } delay)
        {
            _clock.Schedule(delay, () =>
            {
                lock (_gate)
                {
                    _unread++;
                    RecordTicket(ticket, "answered");
                }
            });
        }
    }

    /// <summary>The payload's field ids; a payload that is not a JSON object is recorded, reported once and goes no further.</summary>
    private bool TryTakePayload(NativeCall call, out List<string> fields)
    {
        fields = [];
        var payload = call.Args.Count > 0 ? call.Args[0] as string : null;
        try
        {
            using var document = JsonDocument.Parse(payload ?? "");
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                fields.AddRange(document.RootElement.EnumerateObject().Select(p => p.Name));
                return true;
            }
        }
        catch (JsonException)
        {
        }

        _file.Append(call.Method, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("module", call.Module.Name);
            writer.WriteString("call", call.Method);
            writer.WriteString("rejected", Rejected);
        });
        _native.ReportOnce($"Support desk: {call.Module.Name}.{call.Method} rejected a call: {Rejected}");
        return false;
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

    private void RecordCall(NativeCall call, List<string>? fields, string? description = null) =>
        _file.Append(call.Method, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("module", call.Module.Name);
            writer.WriteString("call", call.Method);
            if (fields is not null)
            {
                writer.WriteStartArray("fields");
                foreach (var field in fields)
                {
                    writer.WriteStringValue(field);
                }

                writer.WriteEndArray();
            }

            if (description is not null)
            {
                writer.WriteNumber("description_length", description.Length);
            }
        });

    private void RecordScreen(string screen, string what) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteString("screen", screen);
            writer.WriteString("event", what);
        });

    private void RecordTicket(int ticket, string what) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteNumber("ticket", ticket);
            writer.WriteString("event", what);
        });

    private void RecordTickets(string what, int count) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(_clock);
            writer.WriteNumber("tickets", count);
            writer.WriteString("event", what);
        });
}
