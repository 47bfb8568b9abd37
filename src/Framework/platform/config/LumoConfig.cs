/*
 * Takes configuration texts from a feed, keeps the last accepted one and answers typed reads by
 * key. Construction starts the time-out and OnInitialize hands OnConfigUpdated to the feed. An
 * accepted text and the end of the time-out both lead to InvokeConfigUpdate, which opens the gate
 * once both have happened. Public value reads throw until initialisation; the unchecked ones need
 * only an accepted configuration.
 */
using System.Text.Json;
using Engine.Platform;
using Vornelith.Analytics;
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>
/// The remote configuration, the second gate of start-up: initialised once a configuration has arrived
/// and either 3 seconds of real time have passed since construction or the configuration names the
/// running version under "config_app_version". Configurations are taken on the main thread.
/// </summary>
[Dependency(typeof(ILumoAppController))]
public class LumoConfig : EInitializeBase, IConfigController
{
    public const string Tag = "[config]";
    public const string VersionKey = "config_app_version";
    public const float Timeout = 3.0f;

    internal const string WaitMessage = "Wait for ConfigUpdated event";

    private readonly WrapperServices _services;
    private readonly DataUpdater _feed;
    private readonly ConfigResolver _resolver = new();
    private readonly ConfigTimeoutHandler _timeoutHandler;
    private readonly Func<string> _runningVersion;
    private volatile bool _isConfigLoaded;
    private int _gateOpened;

    public LumoConfig()
        : this(WrapperServices.Shared, null, null)
    {
    }

    /// <param name="feed">The configuration feed; the plugin's when null.</param>
    /// <param name="runningVersion">The application's version text; the engine's when null.</param>
    internal LumoConfig(WrapperServices services, DataUpdater? feed, Func<string>? runningVersion)
    {
        this._services = services;
        this._feed = feed ?? ConfigDataUpdaterFactory.GetImplementation(services);
        this._runningVersion = runningVersion ?? (() => Application.Version);
        WrapperContext.Bind<IConfigController>(this);
        _timeoutHandler = new ConfigTimeoutHandler();
        WrapperContext.Bind(_timeoutHandler);
        // Subscribed before Start, so the end of the wait cannot come without a listener.
        _timeoutHandler.TimeoutReached += OnTimeout;
        _timeoutHandler.Start(Timeout);
    }

    public event Action? ConfigUpdated;

    /// <summary>
    /// The default covers a missing key or a failed conversion, not an early call: before
    /// initialisation this throws.
    /// </summary>
    public T GetConfigValue<T>(string name, T defaultValue) => TryGetValue(name, out T value) ? value : defaultValue;

    public bool TryGetValue<T>(string key, out T value)
    {
        ThrowIfNotInitialized();
        return TryGetValueUnchecked(key, out value);
    }

    public bool TryGetMergedValue<T>(string key, T defaultValue, out T value)
    {
        ThrowIfNotInitialized();
        return TryGetMergedValueUnchecked(key, defaultValue, out value);
    }

    /// <summary>
    /// With a configuration taken at 1 second that names another version, this stays false until
    /// the time-out ends at 3.
    /// </summary>
    public bool IsConfigLoaded() => _isConfigLoaded && _timeoutHandler.IsFinished;

    public string GetParamDictionaryJson() => _resolver.ConfigJson;

    /// <summary>
    /// A missing key gives false silently, while a value that does not convert is also reported.
    /// Throws when no configuration has been accepted yet.
    /// </summary>
    internal bool TryGetValueUnchecked<T>(string key, out T value)
    {
        value = default!;
        if (!TryGetElement(key, out var element))
        {
            return false;
        }

        if (ConfigJson.TryConvert(element, out value, out var error))
        {
            return true;
        }

        _services.Report(Tag, HandledExceptionReason.parse_error, key, error);
        return false;
    }

    internal bool TryGetMergedValueUnchecked<T>(string key, T defaultValue, out T value)
    {
        value = default!;
        // A value of another kind, such as a number or an array, counts as absent and is not
        // reported.
        if (!TryGetElement(key, out var element) || element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (ConfigJson.TryMerge(defaultValue, element, out value, out var error))
        {
            return true;
        }

        _services.Report(Tag, HandledExceptionReason.parse_error, key, error);
        return false;
    }

    protected override void OnInitialize() => _feed.Initialize(OnConfigUpdated);

    /// <summary>Main thread: a configuration from the feed.</summary>
    internal void OnConfigUpdated(string? text)
    {
        // Rejected texts, here and in the catch below, leave the previous configuration in force
        // and raise no event.
        if (string.IsNullOrEmpty(text))
        {
            _services.Report(Tag, HandledExceptionReason.no_data, null, "empty config json from module");
            return;
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Caught just below, so a root that is not an object is reported like malformed
                // JSON.
                throw new JsonException($"The configuration is a JSON {document.RootElement.ValueKind}, not an object");
            }

            // The clone outlives the document, which is disposed at the end of this block; later
            // reads of an uncloned element would throw.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            _services.Report(Tag, HandledExceptionReason.parse_error, "_configJson", e.Message);
            return;
        }

        // Stored before the flag is set, so whoever sees the flag true also finds a root to read.
        _resolver.Accept(text, root);
        _isConfigLoaded = true;
        // The match is exact: "1.4" does not match "1.4.0". Stop marks the wait finished without
        // raising TimeoutReached, so the call below opens the gate.
        if (root.TryGetProperty(VersionKey, out var version) && string.Equals(ConfigJson.AsText(version), _runningVersion(), StringComparison.Ordinal))
        {
            _timeoutHandler.Stop();
        }

        InvokeConfigUpdate();
    }

    private void OnTimeout()
    {
        _timeoutHandler.TimeoutReached -= OnTimeout;
        // If no configuration has arrived yet this does nothing, and the first accepted one opens
        // the gate.
        InvokeConfigUpdate();
    }

    // The time-out and the message path both come here; the exchange lets exactly one of them initialise.
    private void InvokeConfigUpdate()
    {
        if (!_isConfigLoaded || !_timeoutHandler.IsFinished)
        {
            return;
        }

        if (Interlocked.Exchange(ref _gateOpened, 1) == 0)
        {
            SetInitialized();
        }

        // Comes after SetInitialized, because handlers may call the reads that check for
        // initialisation.
        ConfigUpdated?.Invoke();
    }

    private bool TryGetElement(string key, out JsonElement element)
    {
        element = default;
        if (!_resolver.TryGetRoot(out var root))
        {
            throw new LumoInitializationException(WaitMessage);
        }

        // The root is an object, as OnConfigUpdated accepts nothing else; TryGetProperty would
        // throw on other kinds. A null key reads as missing.
        return key is not null && root.TryGetProperty(key, out element);
    }

    private void ThrowIfNotInitialized()
    {
        if (!IsInitialized)
        {
            throw new LumoInitializationException(WaitMessage);
        }
    }
}
