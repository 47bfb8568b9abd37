/*
 * Keeps the map from A/B test name to group and answers queries about it by string or by
 * enumeration type. OnInitialize creates the feed and registers OnAbTestsUpdated, which parses a
 * message, merges it into the map and raises the events. The first message completes the
 * initialization, even if it cannot be parsed; until then the group queries throw. Later messages
 * add or change groups but do not remove tests they leave out.
 */
using System.Collections.ObjectModel;
using System.Text.Json;
using Vornelith.Analytics;
using Vornelith.Core;
using Vornelith.Json;

namespace Vornelith.Wrappers;

/// <summary>
/// The A/B groups of this user. Messages update the map on the native thread while the game reads it
/// on the main thread, so every access takes the map's lock; events are raised outside it.
/// </summary>
[Dependency(typeof(ILumoAppController))]
[Dependency(typeof(IConfigController))]
public class LumoAbController : EInitializeBase, ILumoAbController
{
    public const string Tag = "[ab]";

    internal const string WaitMessage = "Application needs to wait for event AllTestsStarted";

    private readonly Lock _gate = new();
    /// <summary>
    /// Keeps tests in the order they were first received; a changed group stays in its place. Test
    /// names are compared with case.
    /// </summary>
    private readonly OrderedDictionary<string, string> _groups = new(StringComparer.Ordinal);
    private readonly WrapperServices _services;
    private DataUpdater? _feed;
    private IJsonProvider? _json;

    public LumoAbController()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoAbController(WrapperServices services)
    {
        this._services = services;
        // The instance can be found through the context from here on, although it has no groups
        // before the first message.
        WrapperContext.Bind<ILumoAbController>(this);
    }

    /// <summary>Reads the groups messages; the general provider unless another is set.</summary>
    public IJsonProvider JsonProvider
    {
        get => _json ??= new GeneralJsonProvider();
        set => _json = value;
    }

    public event LumoAbActualGroupsDelegate? ActualGroupsUpdated;

    public event LumoAbGroupUpdatedDelegate? GroupUpdated;

    public string[] ActualGroups
    {
        get
        {
            lock (_gate)
            {
                // The query is copied to an array inside the lock; returned as a lazy query, it
                // would read the map later without the lock.
                return [.. _groups.Values.Where(g => !string.IsNullOrEmpty(g))];
            }
        }
    }

    public IReadOnlyDictionary<string, string> TestsAndGroups
    {
        get
        {
            lock (_gate)
            {
                return new ReadOnlyDictionary<string, string>(new OrderedDictionary<string, string>(_groups, StringComparer.Ordinal));
            }
        }
    }

    public bool TryGetGroup(string testName, out string group)
    {
        if (!IsInitialized)
        {
            throw new LumoInitializationException(WaitMessage);
        }

        lock (_gate)
        {
            if (testName is not null && _groups.TryGetValue(testName, out var found))
            {
                group = found;
                return true;
            }
        }

        group = "";
        return false;
    }

    public string GetGroup(string testName) => TryGetGroup(testName, out var group) ? group : "";

    public bool TryGetGroup<T>(out T group)
        where T : struct, Enum
    {
        // The type's name is the test name and the group text must match a member with exact case;
        // a missing test, an empty group or an unknown text gives false and the default value.
        if (TryGetGroup(typeof(T).Name, out var text) && Enum.TryParse(text, ignoreCase: false, out group))
        {
            return true;
        }

        group = default;
        return false;
    }

    public T GetGroup<T>()
        where T : struct, Enum => TryGetGroup(out T group) ? group : default;

    protected override void OnInitialize()
    {
        _feed = AbDataUpdaterFactory.GetImplementation(_services);
        _feed.Initialize(OnAbTestsUpdated);
    }

    /// <summary>Native thread, one message at a time.</summary>
    internal void OnAbTestsUpdated(string text)
    {
        List<KeyValuePair<string, string>> received;
        try
        {
            received = Parse(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or FormatException or InvalidOperationException)
        {
            _services.Report(Tag, HandledExceptionReason.parse_error, "abTestsJson", text);
            // After initialization a bad message is dropped and the known groups stay. Before it,
            // the message counts as an empty one, so that code waiting for the groups can go on.
            if (IsInitialized)
            {
                return;
            }

            received = [];
        }

        var changed = false;
        foreach (var (test, group) in received)
        {
            // The lock is taken per entry so that it is free again before GroupUpdated runs. With
            // a=x stored, a message of a=x and b=y raises the event for b alone.
            lock (_gate)
            {
                if (_groups.TryGetValue(test, out var current) && current == group)
                {
                    continue;
                }

                _groups[test] = group;
            }

            changed = true;
            GroupUpdated?.Invoke(test, group);
        }

        // The first message raises ActualGroupsUpdated even when it changed nothing. Its
        // GroupUpdated events have already run by now, before SetInitialized, so their handlers
        // must use the arguments: TryGetGroup would still throw there.
        if (!IsInitialized)
        {
            SetInitialized();
            ActualGroupsUpdated?.Invoke(ActualGroups);
        }
        else if (changed)
        {
            ActualGroupsUpdated?.Invoke(ActualGroups);
        }
    }

    /// <summary>A JSON object of test names to groups (a null group counts as empty), read by <see cref="JsonProvider"/>.</summary>
    private List<KeyValuePair<string, string>> Parse(string? text)
    {
        // The JSON literal null deserializes to null; the exception sends it down the same path as
        // malformed text in OnAbTestsUpdated.
        var parsed = JsonProvider.FromJson<OrderedDictionary<string, string?>>(text ?? "")
            ?? throw new JsonException("The A/B groups are not a JSON object");
        return [.. parsed.Select(p => KeyValuePair.Create(p.Key, p.Value ?? ""))];
    }
}
