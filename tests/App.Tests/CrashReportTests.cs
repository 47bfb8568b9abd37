/*
 * Boots the app's shell over a temporary copy of the assets, breaks one component and checks the
 * crash report that follows. The constructor points the process-wide asset root, data path and
 * platform at the temporary folder before it touches the native layer and creates the host;
 * Dispose undoes this. The test steps to the menu scene, adds a BrokenWidget and compares the
 * report's first frame with the line the widget recorded.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Game.Shell;
using Vornelith.Firebase;
using Vornelith.Utils;

namespace App.Tests;

/// <summary>The App's own start-up places the crash reports' listener; a fault injected after it is reported.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the platform from before
    /// the swap.
    /// </summary>
    private readonly IApplicationPlatform _platform = ApplicationUtils.Platform;
    private readonly TestHost _host;

    public CrashReportTests()
    {
        AppCopy.CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), _temp.File("assets"));
        AssetLibrary.SetRoot(_temp.File("assets"));
        Application.SetDataPath(_temp.File("data"));
        ApplicationUtils.Platform = new FolderPlatform(_temp.File("data"));
        _ = ProcessNative.Native;
        ProductStatics.Reset(typeof(LumoCrashlytics));
        _host = new TestHost(DeviceProfile.Phone);
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(LumoCrashlytics));
        _host.Dispose();
        ApplicationUtils.Platform = _platform;
        Application.SetDataPath(null);
        AssetLibrary.SetRoot(null);
        _temp.Dispose();
    }

    [Fact]
    public void A_fault_in_a_component_of_the_running_app_leaves_one_report_with_its_frames()
    {
        var reports = ProcessNative.Native.Crashes.FilePath;
        // The report file may be absent or already hold lines, so only lines after this count are
        // judged.
        var before = File.Exists(reports) ? File.ReadAllLines(reports).Length : 0;
        var scenes = _host.Host.Scenes;
        AppShell.Install(_host.Host, ProcessNative.Native, debug: false);
        // Each turn waits up to 10 seconds for messages, then steps once; if 300 turns do not
        // reach the menu, the name check below fails.
        for (var i = 0; i < 300 && scenes.ActiveScene.Name != nameof(ProjectScenes.Menu); i++)
        {
            Assert.True(ProcessNative.Native.WaitForMessages(TimeSpan.FromSeconds(10)));
            _host.Step();
        }

        Assert.Equal(nameof(ProjectScenes.Menu), scenes.ActiveScene.Name);
        new EngineObject("Faulty").AddComponent<BrokenWidget>();
        _host.ExpectException<InvalidOperationException>();
        _host.Step(5);

        var crashlytics = Assert.Single(scenes.KeptScene.FindAll<LumoCrashlytics>());
        Assert.Equal((2, false), (crashlytics.ConfiguredSpamCount, crashlytics.ErrorAsNonFatal));
        var lines = File.ReadAllLines(reports)[before..];
        var report = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.StartsWith("InvalidOperationException : the widget broke. ", report.GetProperty("exception").GetString(), StringComparison.Ordinal);
        var frame = report.GetProperty("frames")[0];
        Assert.Equal(("App.Tests.CrashReportTests+BrokenWidget", "Break", "CrashReportTests.cs", BrokenWidget.ThrowLine),
            (frame.GetProperty("class").GetString(), frame.GetProperty("method").GetString(), frame.GetProperty("file").GetString(), frame.GetProperty("line").GetInt32()));
    }

    private sealed class BrokenWidget : Component
    {
        public static int ThrowLine { get; private set; }

        protected override void OnFirstFrame() => Break();

        /// <summary>
        /// If Break were inlined into its caller, it would have no stack frame of its own and frame
        /// 0 would name another method.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void Break()
        {
            // Both statements share one line because Here returns the line it is called from,
            // which must equal the throw's line in the trace.
            ThrowLine = Here(); throw new InvalidOperationException("the widget broke");
        }

        private static int Here([CallerLineNumber] int line = 0) => line;
    }
}
