using System.Collections.Concurrent;
using System.Reflection;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// The native plugins on a desktop, in process: answers each module's calls as a device would, from an
/// answers file that a user or a test can replace, and sends messages from a background thread.
/// Register it once at start-up: <c>NativeBridge.Register(new DesktopNative(dataFolder))</c>.
/// </summary>
public sealed class DesktopNative : INativeBridge, IDisposable
{
    private const string MessageHandlerInterface = "com.vornelith.engine.JavaMessageHandler";
    private const string BuiltInAnswers = "NativeDesktop.answers.json";

    private readonly ConcurrentDictionary<string, DesktopModule> _modulesByClass = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Module, string Method), int> _callCounts = new();
    private readonly ConcurrentDictionary<(string Module, string Method), NativeCall> _lastCalls = new();
    private readonly ConcurrentDictionary<string, byte> _reported = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly DesktopMessageSender _sender;
    private readonly RealAdsClock? _ownedClock;
    private volatile NativeAnswers _answers;

    /// <param name="dataFolder">The application's persistent data folder; the analytics events go there.</param>
    /// <param name="answersFile">The answers file; the one shipped under assets/native when absent.</param>
    /// <param name="adsClock">The simulated ads' clock; real time when absent.</param>
    public DesktopNative(string dataFolder, string? answersFile = null, IAdsClock? adsClock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
        AnswersFile = Path.GetFullPath(answersFile ?? DefaultAnswersFile);
        _answers = LoadBuiltIn();
        ReloadAnswers();
        Analytics = new DesktopAnalyticsLog(DataFolder, Report);
        _sender = new DesktopMessageSender(Report);
        _ownedClock = adsClock is null ? new RealAdsClock(Report) : null;
        Ads = new DesktopAds(this, adsClock ?? _ownedClock!, Report);
        Crashes = new DesktopCrashReports(DataFolder, Report);
        Jni = new DesktopJni(Crashes.Record);
        Metrics = new DesktopMetrics(DataFolder, Report, ReportOnce);
        AppUpdate = new DesktopAppUpdate(this, Report);
        Deeplinks = new DesktopDeeplinks(this, Ads.Clock, Report);
        SupportDesk = new DesktopSupportDesk(this, Ads.Clock, Report);
        PrivacyScreens = new DesktopPrivacyScreens(DataFolder, Ads.Clock, Report);

        foreach (var module in Enum.GetValues<AndroidModule>())
        {
            if (AndroidInvoker.TryGetClassName(module, out var className))
            {
                AddModule(module.ToString(), className);
            }
        }

        // One line per module whose calls need more than a fixed answer from the answers file.
        MessageHandlerAnswers.Install(this);
        AnalyticsAnswers.Install(this);
        ConsentAnswers.Install(this, PrivacyScreens);
        LifecycleAnswers.Install(this);
        IdentificationAnswers.Install(this);
        ConfigAnswers.Install(this);
        AbTestAnswers.Install(this);
        DeviceUtilsAnswers.Install(this);
        DeviceHelperAnswers.Install(this);
        AdsAnswers.Install(this, Ads);
        CrashAnswers.Install(this);
        MetricsAnswers.Install(this);
        AppUpdateAnswers.Install(this);
        DeeplinkAnswers.Install(this, Deeplinks);
        SupportDeskAnswers.Install(this, SupportDesk);
    }

    public static string DefaultAnswersFile => Path.Combine(AppContext.BaseDirectory, "assets", "native", "answers.json");

    public string DataFolder { get; }

    public string AnswersFile { get; }

    public NativeAnswers Answers => _answers;

    /// <summary>Why the answers file was not taken at the last (re)load; empty when it was.</summary>
    public string AnswersError { get; private set; } = "";

    public DesktopAnalyticsLog Analytics { get; }

    public DesktopAds Ads { get; }

    public DesktopCrashReports Crashes { get; }

    /// <summary>The JNI operations of the crash reports.</summary>
    public DesktopJni Jni { get; }

    public DesktopMetrics Metrics { get; }

    public DesktopAppUpdate AppUpdate { get; }

    public DesktopDeeplinks Deeplinks { get; }

    public DesktopSupportDesk SupportDesk { get; }

    public DesktopPrivacyScreens PrivacyScreens { get; }

    /// <summary>The options text the message handler was installed with; null until installed.</summary>
    public string? MessageHandlerOptions { get; private set; }

    /// <summary>The thread the messages come from.</summary>
    public int MessageThreadId => _sender.ThreadId;

    /// <summary>Everything the stand-in reported (unknown calls, bad answers), each once.</summary>
    public IReadOnlyList<string> Reports => [.. _reports];

    public DesktopModule Module(AndroidModule module) =>
        AndroidInvoker.TryGetClassName(module, out var className)
            ? _modulesByClass[className]
            : throw new ArgumentOutOfRangeException(nameof(module), module, "The module has no native class");

    /// <summary>The module of a class name, made on first use for a class outside the module table.</summary>
    public DesktopModule Module(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (_modulesByClass.TryGetValue(className, out var module))
        {
            return module;
        }

        ReportOnce($"Unknown native class {className}: its calls get default answers");
        return AddModule(className[(className.LastIndexOf('.') + 1)..], className);
    }

    /// <summary>Reads the answers file again; on failure the current answers stay and the error is reported.</summary>
    public bool ReloadAnswers()
    {
        if (!File.Exists(AnswersFile))
        {
            AnswersError = $"Native answers file '{AnswersFile}' not found; the built-in answers are used";
            Report(AnswersError);
            return false;
        }

        if (!NativeAnswers.TryLoad(AnswersFile, out var loaded, out var error))
        {
            AnswersError = error;
            Report(error);
            return false;
        }

        _answers = loaded;
        AnswersError = "";
        return true;
    }

    /// <summary>Sends a message to the installed handler from the message thread.</summary>
    public void Send(string name, string data)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        _sender.Send(name, data);
    }

    /// <summary>Waits until every message sent so far has been handled; false on time-out.</summary>
    public bool WaitForMessages(TimeSpan timeout) => _sender.WaitUntilDelivered(timeout);

    public int CallCount(AndroidModule module, string method) => CallCount(Module(module).Name, method);

    public int CallCount(string moduleName, string method) => _callCounts.GetValueOrDefault((moduleName, method));

    public NativeCall? LastCall(AndroidModule module, string method) =>
        _lastCalls.GetValueOrDefault((Module(module).Name, method));

    public INativeClass FindClass(string className) => new DesktopClass(this, Module(className));

    INativeJni? INativeBridge.Jni => Jni;

    public object CreateProxy(string javaInterface, INativeMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return new DesktopProxy(javaInterface, handler);
    }

    public void Dispose()
    {
        _ownedClock?.Dispose();
        _sender.Dispose();
    }

    internal void InstallMessageHandler(string? options, object? proxy)
    {
        if (proxy is not DesktopProxy { JavaInterface: MessageHandlerInterface } messageProxy)
        {
            throw new ArgumentException("SetEngineMessageHandler needs a proxy of " + MessageHandlerInterface);
        }

        MessageHandlerOptions = options;
        _sender.Attach(messageProxy.Handler);
    }

    internal object? Invoke(NativeCall call)
    {
        var key = (call.Module.Name, call.Method);
        _callCounts.AddOrUpdate(key, 1, static (_, count) => count + 1);
        _lastCalls[key] = call;

        if (call.Module.TryGetHandler(call.Method, out var handler))
        {
            return handler(call);
        }

        if (_answers.TryGetCall(call.Module.Name, call.Method, out var fixedAnswer))
        {
            return fixedAnswer;
        }

        if (call.Method == "GetModuleVersion")
        {
            return _answers.ModuleVersion;
        }

        ReportOnce($"Unknown native call {call.Module.Name}.{call.Method}: the default value is returned");
        return null;
    }

    internal void ReportOnce(string text)
    {
        if (_reported.TryAdd(text, 0))
        {
            Report(text);
        }
    }

    private void Report(string text)
    {
        _reports.Enqueue(text);
        Console.Error.WriteLine("[native] " + text);
    }

    /// <summary>A class outside the module table that the stand-in knows.</summary>
    internal DesktopModule AddModule(string name, string className)
    {
        return _modulesByClass.GetOrAdd(className, _ => new DesktopModule(name, className));
    }

    private static NativeAnswers LoadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BuiltInAnswers)
            ?? throw new InvalidOperationException("The built-in native answers are missing");
        using var reader = new StreamReader(stream);
        return NativeAnswers.TryParse(reader.ReadToEnd(), BuiltInAnswers, out var builtIn, out var error)
            ? builtIn
            : throw new InvalidOperationException(error);
    }
}
