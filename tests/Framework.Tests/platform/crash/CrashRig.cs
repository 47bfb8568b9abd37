/*
 * Joins the pieces a crash test needs: a NativeRig that supplies the JNI, the Android logger built
 * on it, and a TestHost that steps components. The logger is installed in a static property of
 * LumoCrashlytics, so the statics are reset on construction and again on disposal to keep one
 * test's state out of the next. Tests call Logger or Place a component, then read the outcome
 * through Reports and Frames.
 */
using System.Text.Json;
using Engine.Objects;
using NativeDesktop;
using Vornelith.Firebase;

namespace Framework.Tests.Platform.Crash;

/// <summary>A stepped host and a stand-in whose JNI takes the crash reports; the component's statics are reset around it.</summary>
internal sealed class CrashRig : IDisposable
{
    public CrashRig()
    {
        ProductStatics.Reset(typeof(LumoCrashlytics));
        Native = new NativeRig();
        Logger = new LumoExceptionLoggerAndroid(() => Native.Native.Jni);
        Host = new TestHost();
        // Has to come after the reset above, which covers this type's statics.
        LumoCrashlytics.Implementation = Logger;
    }

    public NativeRig Native { get; }

    public DesktopJni Jni => Native.Native.Jni;

    public LumoExceptionLoggerAndroid Logger { get; }

    public TestHost Host { get; }

    public static LumoCrashlytics Place(int spamCount = 2, bool errorAsNonFatal = false) =>
        new EngineObject("Crashlytics").AddComponent(new LumoCrashlytics { ConfiguredSpamCount = spamCount, ErrorAsNonFatal = errorAsNonFatal });

    /// <summary>The lines of crash_reports.jsonl.</summary>
    public List<JsonElement> Reports()
    {
        var path = Native.Native.Crashes.FilePath;
        // A missing file counts as no reports, so a test can assert an empty list when nothing was
        // written.
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(JsonAssert.IsObject)] : [];
    }

    /// <summary>A report's frames as "class|method|file|line", joined by ";".</summary>
    public static string Frames(JsonElement report) => string.Join(";", report.GetProperty("frames").EnumerateArray().Select(f =>
        $"{f.GetProperty("class").GetString()}|{f.GetProperty("method").GetString()}|{f.GetProperty("file").GetString()}|{f.GetProperty("line").GetInt32()}"));

    public void Dispose()
    {
        ProductStatics.Reset(typeof(LumoCrashlytics));
        Host.Dispose();
        Native.Dispose();
    }
}
