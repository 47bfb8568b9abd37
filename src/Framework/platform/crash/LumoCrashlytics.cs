using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Objects;

namespace Vornelith.Firebase;

/// <summary>
/// Sends the exceptions of the engine's log (and its errors, when set) as non-fatal crash reports, and stops
/// repeating a stack once it has been seen <see cref="SpamCount"/> times. Placed in a scene; the first one created
/// keeps its object and listens for the rest of the process, later ones do nothing.
/// </summary>
public sealed class LumoCrashlytics : Component
{
    /// <summary>Distinct stacks remembered; past this the oldest is forgotten (generated code is named per instance).</summary>
    public const int OccurrenceLimit = 1024;

    private const string SpamTag = "[spam] ";
    private const int KeyLength = 100;

    private static readonly Dictionary<int, int> Occurrences = new(OccurrenceLimit);
    private static readonly Queue<int> OccurrenceOrder = new(OccurrenceLimit);
    private static ILumoExceptionLogger? _implementation;
    private static bool _errorsToo;
    private static bool _reporting;

    private int _spamCount = 2;
    private bool _errorAsNonFatal;

    public static ILumoExceptionLogger Implementation
    {
        get => _implementation ??= new LumoExceptionLoggerAndroid();
        set => _implementation = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The occurrence at which a repeated stack is reported one last time; the first component's setting.</summary>
    public static int SpamCount { get; private set; } = 2;

    public static bool IsInitialized { get; private set; }

    /// <summary>The editor's spam count, 2 to 10.</summary>
    public int ConfiguredSpamCount
    {
        get => _spamCount;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 10);
            _spamCount = value;
        }
    }

    /// <summary>The editor's switch: error messages are reported as well as exceptions.</summary>
    public bool ErrorAsNonFatal
    {
        get => _errorAsNonFatal;
        init => _errorAsNonFatal = value;
    }

    internal static int RememberedStacks => Occurrences.Count;

    /// <summary>Counts the stack and reports the message when it is new, or with the spam tag at the spam count.</summary>
    internal static void LogException(string message, string stackTrace)
    {
        var key = string.GetHashCode(stackTrace.AsSpan(0, Math.Min(KeyLength, stackTrace.Length)));
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(Occurrences, key);
        if (!Unsafe.IsNullRef(ref count))
        {
            if (count < int.MaxValue) count++;
            if (count == SpamCount) Report(SpamTag + message, stackTrace);
            return;
        }

        if (Occurrences.Count >= OccurrenceLimit) Occurrences.Remove(OccurrenceOrder.Dequeue());
        Occurrences.Add(key, 1);
        OccurrenceOrder.Enqueue(key);
        Report(message, stackTrace);
    }

    /// <summary>Back to the state before any component: for tests, which share the process.</summary>
    internal static void ResetStatic()
    {
        EngineLog.MessageReceived -= OnLogMessage;
        Occurrences.Clear();
        OccurrenceOrder.Clear();
        _implementation = null;
        _errorsToo = false;
        _reporting = false;
        SpamCount = 2;
        IsInitialized = false;
    }

    protected override void OnCreated()
    {
        if (IsInitialized) return;
        // Only a root object can outlive its scene.
        Owner.Root.KeepAcrossScenes();
        SpamCount = _spamCount;
        _errorsToo = _errorAsNonFatal;
        EngineLog.MessageReceived += OnLogMessage;
        IsInitialized = true;
    }

    // The log raises its event on the logging thread; only the main thread's messages are reported, and none that a
    // report itself logs.
    internal static void OnLogMessage(LogLevel level, string message, string stackTrace)
    {
        if ((level == LogLevel.Exception || (level == LogLevel.Error && _errorsToo))
            && !_reporting
            && EngineHost.CurrentOrNull is { IsMainThread: true })
        {
            LogException(message, stackTrace);
        }
    }

    // A report that fails must not throw out of the log's handler: the engine logs from its catch blocks.
    private static void Report(string message, string stackTrace)
    {
        _reporting = true;
        try
        {
            Implementation.LogException(message, stackTrace);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"A crash report could not be sent: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _reporting = false;
        }
    }
}
