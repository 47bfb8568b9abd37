using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Content;

/// <summary>
/// Where the content service is and how patiently it is asked. In assets/settings/VESKServerLink.json:
/// <c>{"Link": "", "TimeOut": 15, "RequestDelays": [30, 60, 120, 240, 300]}</c>. An empty link means no service:
/// nothing is sent and only the cache answers.
/// </summary>
public class VESKServerLink : SettingsAsset
{
    public const string ModuleNameConst = "VESK";

    /// <summary>Used when the asset leaves the time-out at 0 or below: at 0 a hanging request would hold its slot for good.</summary>
    public const int DefaultTimeOut = 15;

    public static readonly IReadOnlyList<int> DefaultRequestDelays = [30, 60, 120, 240, 300];

    [JsonInclude]
    [JsonPropertyName("TimeOut")]
    private int _timeOut = DefaultTimeOut;

    [JsonInclude]
    [JsonPropertyName("RequestDelays")]
    private List<int>? _requestDelays = [.. DefaultRequestDelays];

    [JsonInclude]
    [JsonPropertyName("Link")]
    private string? _link = "";

    public VESKServerLink()
    {
    }

    public VESKServerLink(string? link, int timeOut = DefaultTimeOut, IEnumerable<int>? requestDelays = null)
    {
        _link = link;
        _timeOut = timeOut;
        _requestDelays = requestDelays is null ? [.. DefaultRequestDelays] : [.. requestDelays];
    }

    /// <summary>A link given on the command line for this run; it wins over the asset's.</summary>
    public static string? LinkOverride { get; set; }

    public static string ModuleName => ModuleNameConst;

    public string GetLink() => LinkOverride ?? _link ?? "";

    public void SetLink(string? link)
    {
        _link = link;
        LinkOverride = null;
    }

    public int GetTimeout() => _timeOut > 0 ? _timeOut : DefaultTimeOut;

    public void SetTimeout(int timeout) => _timeOut = timeout;

    /// <summary>The list itself; an empty or missing one is filled with the defaults first.</summary>
    public List<int> GetRequestDelays()
    {
        if (_requestDelays is not { Count: > 0 })
        {
            _requestDelays = [.. DefaultRequestDelays];
        }
        return _requestDelays;
    }
}
