using System.Globalization;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Firebase;

/// <summary>
/// Builds a Java exception whose frames are read from the engine's stack trace text, and hands it to the native
/// crash reports. Every local reference made for a report is released before it returns, whatever fails.
/// </summary>
public sealed class LumoExceptionLoggerAndroid : ILumoExceptionLogger
{
    public const string EngineFilenameUnknownString = "<filename unknown>";

    // The grammar of a frame line; FrameLine reads it without a regular expression engine.
    internal const string FrameArgsRegex = @"\s?\(.*\)";
    internal const string FrameRegexWithoutFileInfo = @"(?<class>[^\s]+)\.(?<method>[^\s\.]+)" + FrameArgsRegex;
    internal const string FrameRegexWithFileInfo = FrameRegexWithoutFileInfo + @" .*[/|\\](?<file>.+):(?<line>\d+)";

    private const string CrashlyticsClassPath = "com/vornelith/wrappers/Crashlytics";

    private static readonly string[] StringDelimiters = ["\n"];

    private readonly Func<INativeJni> _jni;
    private readonly List<nint> _references = [];

    public LumoExceptionLoggerAndroid()
        : this(() => NativeBridge.Current.Jni ?? throw new InvalidOperationException("The native bridge offers no JNI access"))
    {
    }

    internal LumoExceptionLoggerAndroid(Func<INativeJni> jni)
    {
        this._jni = jni;
    }

    /// <summary>The local references of the report under way; 0 between reports.</summary>
    internal int HeldReferences => _references.Count;

    /// <summary>Reports leave the device: the data and home folders are masked in both texts.</summary>
    public void LogException(string message, string stackTrace)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(stackTrace);
        message = UserPathMask.Apply(message);
        stackTrace = UserPathMask.Apply(stackTrace);
        var parts = message.Split(':', 2, StringSplitOptions.TrimEntries);
        if (parts.Length == 2)
        {
            RecordCustomException(parts[0], parts[1], stackTrace);
        }
        else
        {
            RecordCustomException("Exception", message.Trim(), stackTrace);
        }
    }

    /// <summary>The frames of a trace, read with the pattern that fits its first line; none when neither does.</summary>
    internal static List<ParsedFrame> ParseStackTraceString(string stackTrace)
    {
        var frames = new List<ParsedFrame>();
        var lines = stackTrace.Split(StringDelimiters, StringSplitOptions.None);
        // Neither pattern can match a line twice: each ends at the last place its tail can.
        bool withFileInfo;
        if (FrameLine.TryRead(lines[0], withFileInfo: true, out _, out _, out _, out _))
        {
            withFileInfo = true;
        }
        else if (FrameLine.TryRead(lines[0], withFileInfo: false, out _, out _, out _, out _))
        {
            withFileInfo = false;
        }
        else
        {
            return frames;
        }

        foreach (var line in lines)
        {
            if (ParseFrameString(withFileInfo, line.TrimEnd('\r')) is { } frame)
            {
                frames.Add(frame);
            }
        }

        return frames;
    }

    // A line number that does not fit in 32 bits reads 0 rather than failing the report.
    internal static int ParseLine(string line) =>
        int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static ParsedFrame? ParseFrameString(bool withFileInfo, string line)
    {
        if (!FrameLine.TryRead(line, withFileInfo, out var className, out var method, out var file, out var number))
        {
            return null;
        }

        file ??= className;
        return new ParsedFrame(className, method, file == EngineFilenameUnknownString ? className : file, number ?? "0");
    }

    private void RecordCustomException(string name, string reason, string stackTrace)
    {
        var jni = _jni();
        _references.Clear();
        try
        {
            var exceptionClass = Keep(jni.FindClass("java/lang/Exception"));
            var constructor = jni.GetMethodID(exceptionClass, "<init>", "(Ljava/lang/String;)V");
            var text = Keep(jni.NewString(name + " : " + reason + ". " + stackTrace));
            var exception = Keep(jni.NewObject(exceptionClass, constructor, [JniValue.Ref(text)]));

            var frames = ParseStackTraceString(stackTrace);
            var elementClass = Keep(jni.FindClass("java/lang/StackTraceElement"));
            var elementConstructor = jni.GetMethodID(elementClass, "<init>", "(Ljava/lang/String;Ljava/lang/String;Ljava/lang/String;I)V");
            var array = Keep(jni.NewObjectArray(frames.Count, elementClass));
            for (var i = 0; i < frames.Count; i++)
            {
                // The array holds each element: its texts and itself go at once, so a deep trace cannot fill the
                // device's table of local references.
                var mark = _references.Count;
                var frame = frames[i];
                var element = Keep(jni.NewObject(elementClass, elementConstructor, [
                    JniValue.Ref(Keep(jni.NewString(frame.Class))),
                    JniValue.Ref(Keep(jni.NewString(frame.Method))),
                    JniValue.Ref(Keep(jni.NewString(frame.File))),
                    JniValue.Of(ParseLine(frame.Line)),
                ]));
                jni.SetObjectArrayElement(array, i, element);
                ReleaseFrom(jni, mark);
            }

            jni.CallVoidMethod(exception, jni.GetMethodID(exceptionClass, "setStackTrace", "([Ljava/lang/StackTraceElement;)V"), [JniValue.Ref(array)]);

            var crashlytics = Keep(jni.FindClass(CrashlyticsClassPath));
            var logException = jni.GetStaticMethodID(crashlytics, "LogEngineException", "(Ljava/lang/Throwable;)V");
            jni.CallStaticVoidMethod(crashlytics, logException, [JniValue.Ref(exception)]);
        }
        finally
        {
            ReleaseFrom(jni, 0);
        }
    }

    private nint Keep(nint reference)
    {
        _references.Add(reference);
        return reference;
    }

    private void ReleaseFrom(INativeJni jni, int mark)
    {
        for (var i = _references.Count - 1; i >= mark; i--)
        {
            var reference = _references[i];
            _references.RemoveAt(i);
            if (reference != 0)
            {
                jni.DeleteLocalRef(reference);
            }
        }
    }
}
