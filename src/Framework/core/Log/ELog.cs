using System.Reflection;
using Vornelith.Extensions;

namespace Vornelith.Log;

/// <summary>
/// Per-tag switches of the framework's debug output. The switches can be set and stored, but
/// <see cref="IsLog"/> answers false whatever they say: tagged debug output is silent.
/// </summary>
public sealed class ELog
{
    private static ELog? _Settings;
    private static bool _IsInitialized;

    private readonly List<LogPair> _serialized = [];
    private readonly OrderedDictionary<string, bool> _logs = new();

    private ELog()
    {
    }

    internal IReadOnlyList<LogPair> Serialized => _serialized;

    public static bool IsLog(string tag) => false;

    /// <summary>Once per process; no stored switches are read.</summary>
    public static void Initialize()
    {
        if (_IsInitialized)
        {
            return;
        }

        _IsInitialized = true;
        _Settings = new ELog();
    }

    public static ELog GetCurrent()
    {
        Initialize();
        return _Settings!;
    }

    public static void SetLog(string tag, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(tag);
        Initialize();
        _Settings!._logs.AddSafely(tag, enabled);
    }

    /// <summary>Rebuilds the stored form from the live switches; writes nothing anywhere.</summary>
    public static void Save()
    {
        if (_Settings == null)
        {
            return;
        }

        _Settings._serialized.Clear();
        foreach (var (tag, enabled) in _Settings._logs)
        {
            _Settings._serialized.Add(new LogPair { Key = tag, Value = enabled });
        }
    }

    public static void RemoveOldFile()
    {
    }

    /// <summary>Fills <paramref name="tags"/> with every tag declared in the loaded code, sorted.</summary>
    public static void UpdateLogTags(List<string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        tags.Clear();
        var own = typeof(ELog).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only code that can see the attributes can carry them; this also leaves out the engine's modules.
            if (assembly != own && !References(assembly, own.GetName().Name))
            {
                continue;
            }

            foreach (var type in LoadableTypes(assembly))
            {
                if (type.GetCustomAttribute<ELogAttribute>(inherit: false) is { } attribute)
                {
                    AddMissing(tags, attribute.Tags);
                }

                if (type.IsEnum && type.IsDefined(typeof(ELogsEnumAttribute), inherit: false))
                {
                    AddMissing(tags, Enum.GetNames(type));
                }
            }
        }

        tags.Sort();
    }

    public bool IsLogEnabled(string tag) => _logs.TryGetValue(tag, out var enabled) && enabled;

    private static bool References(Assembly assembly, string? name) =>
        !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(r => r.Name == name);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static void AddMissing(List<string> tags, IEnumerable<string> candidates)
    {
        foreach (var tag in candidates)
        {
            if (!tags.Contains(tag))
            {
                tags.Add(tag);
            }
        }
    }
}
