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

    private readonly WrapperServices services;
    private readonly DataUpdater feed;
    private readonly ConfigResolver resolver = new();
    private readonly ConfigTimeoutHandler timeoutHandler;
    private readonly Func<string> runningVersion;
    private volatile bool isConfigLoaded;
    private int gateOpened;

    public LumoConfig()
        : this(WrapperServices.Shared, null, null)
    {
    }

    /// <param name="feed">The configuration feed; the plugin's when null.</param>
    /// <param name="runningVersion">The application's version text; the engine's when null.</param>
    internal LumoConfig(WrapperServices services, DataUpdater? feed, Func<string>? runningVersion)
    {
        this.services = services;
        this.feed = feed ?? ConfigDataUpdaterFactory.GetImplementation(services);
        this.runningVersion = runningVersion ?? (() => Application.Version);
        WrapperContext.Bind<IConfigController>(this);
        timeoutHandler = new ConfigTimeoutHandler();
        WrapperContext.Bind(timeoutHandler);
        timeoutHandler.TimeoutReached += OnTimeout;
        timeoutHandler.Start(Timeout);
    }

    public event Action? ConfigUpdated;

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

    public bool IsConfigLoaded() => isConfigLoaded && timeoutHandler.IsFinished;

    public string GetParamDictionaryJson() => resolver.ConfigJson;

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

        services.Report(Tag, HandledExceptionReason.parse_error, key, error);
        return false;
    }

    internal bool TryGetMergedValueUnchecked<T>(string key, T defaultValue, out T value)
    {
        value = default!;
        if (!TryGetElement(key, out var element) || element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (ConfigJson.TryMerge(defaultValue, element, out value, out var error))
        {
            return true;
        }

        services.Report(Tag, HandledExceptionReason.parse_error, key, error);
        return false;
    }

    protected override void OnInitialize() => feed.Initialize(OnConfigUpdated);

    /// <summary>Main thread: a configuration from the feed.</summary>
    internal void OnConfigUpdated(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            services.Report(Tag, HandledExceptionReason.no_data, null, "empty config json from module");
            return;
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"The configuration is a JSON {document.RootElement.ValueKind}, not an object");
            }

            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            services.Report(Tag, HandledExceptionReason.parse_error, "_configJson", e.Message);
            return;
        }

        resolver.Accept(text, root);
        isConfigLoaded = true;
        if (root.TryGetProperty(VersionKey, out var version) && string.Equals(ConfigJson.AsText(version), runningVersion(), StringComparison.Ordinal))
        {
            timeoutHandler.Stop();
        }

        InvokeConfigUpdate();
    }

    private void OnTimeout()
    {
        timeoutHandler.TimeoutReached -= OnTimeout;
        InvokeConfigUpdate();
    }

    // The time-out and the message path both come here; the exchange lets exactly one of them initialise.
    private void InvokeConfigUpdate()
    {
        if (!isConfigLoaded || !timeoutHandler.IsFinished)
        {
            return;
        }

        if (Interlocked.Exchange(ref gateOpened, 1) == 0)
        {
            SetInitialized();
        }

        ConfigUpdated?.Invoke();
    }

    private bool TryGetElement(string key, out JsonElement element)
    {
        element = default;
        if (!resolver.TryGetRoot(out var root))
        {
            throw new LumoInitializationException(WaitMessage);
        }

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
