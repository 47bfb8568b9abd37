/*
 * Checks that ApplicationUtils passes its work to the current platform, and that the desktop
 * platform passes it on to the engine. The constructor installs a recording fake; the desktop
 * tests replace it or call a desktop platform directly. Since the platform and the engine's state
 * are static, Dispose and the finally blocks put back what a test changed.
 */
using System.Reflection;
using Engine.Network;
using Engine.Platform;
using Vornelith.Utils;

namespace Framework.Tests.Core.App;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they swap
/// process-wide state.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ApplicationPlatformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the platform that was in
    /// place before the fake.
    /// </summary>
    private readonly IApplicationPlatform _saved = ApplicationUtils.Platform;
    private readonly FakePlatform _fake = new();
    private readonly CoreHost _host = new();

    public ApplicationPlatformTests() => ApplicationUtils.Platform = _fake;

    public void Dispose()
    {
        ApplicationUtils.Platform = _saved;
        _host.Dispose();
    }

    [Fact]
    public void Paths_and_calls_go_through_the_platform()
    {
        Assert.Equal(Path.Combine(_fake.PersistentDataPath, "save"), ApplicationUtils.SaveDirectory);
        Assert.Same(ApplicationUtils.SaveDirectory, ApplicationUtils.SaveDirectory);
        Assert.Equal(_fake.PersistentDataPath, ApplicationUtils.PersistentDirectory);
        Assert.False(ApplicationUtils.IsInternetConnection);

        ApplicationUtils.GoToBackground();
        ApplicationUtils.TestCrash();

        Assert.Equal(["background", "crash"], _fake.Calls);
    }

    [Fact]
    public void Open_url_hands_on_only_web_links()
    {
        // Neither argument is a web link, so the answer is false and the platform hears nothing.
        // In the next call the null is passed over and the second link is opened.
        Assert.False(ApplicationUtils.OpenURL("app://x", "file:///etc/passwd"));
        Assert.True(ApplicationUtils.OpenURL(null, "https://example.org/a"));

        Assert.Equal(["open https://example.org/a"], _fake.Calls);
    }

    [Fact]
    public void Desktop_test_crash_throws_on_the_main_thread()
    {
        _host.ExpectException<InvalidOperationException>();
        EngineMainThreadDispatcher.Create();
        // The call itself returns normally; the exception comes up in the host's next step, which
        // records it as type name and message.
        new DesktopApplicationPlatform().TestCrash();

        _host.Step();

        Assert.Equal(["InvalidOperationException: This is a test crash, ignore."], _host.Exceptions);
    }

    [Fact]
    public void Quit_goes_through_the_platform()
    {
        ApplicationUtils.Quit();

        Assert.Equal(["quit"], _fake.Calls);
    }

    [Fact]
    public void Desktop_quit_asks_the_engine()
    {
        int asked = 0;
        // A named function, so that the finally block can remove the very handler that was added.
        void OnQuit() => asked++;
        Application.QuitRequested += OnQuit;
        try
        {
            ApplicationUtils.Platform = new DesktopApplicationPlatform();
            ApplicationUtils.Quit();

            Assert.Equal(1, asked);
            Assert.True(Application.IsQuitRequested);
        }
        finally
        {
            Application.QuitRequested -= OnQuit;

            // The engine keeps the request for its window host; no later test may see it.
            typeof(Application).GetMethod("ClearQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        }
    }

    [Fact]
    public void Desktop_go_to_background_asks_the_window_host_once()
    {
        int asked = 0;
        void OnBackground() => asked++;
        Application.BackgroundRequested += OnBackground;
        try
        {
            ApplicationUtils.Platform = new DesktopApplicationPlatform();
            ApplicationUtils.GoToBackground();

            Assert.Equal(1, asked);
            // Holds only while no earlier test has left a quit request behind, which is why the
            // quit test clears it.
            Assert.False(Application.IsQuitRequested);
        }
        finally
        {
            Application.BackgroundRequested -= OnBackground;
        }
    }

    [Fact]
    public void Desktop_internet_follows_the_engines_reachability()
    {
        ApplicationUtils.Platform = new DesktopApplicationPlatform();
        // Reachability is static, so the value found here is put back in the finally block.
        var saved = Reachability.InternetReachability;
        try
        {
            Reachability.InternetReachability = NetworkReachability.NotReachable;
            Assert.False(ApplicationUtils.IsInternetConnection);
            // Changed under the same platform object, so the answer must be read anew each time.
            // Carrier data counts as a connection too.
            Reachability.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
            Assert.True(ApplicationUtils.IsInternetConnection);
        }
        finally
        {
            Reachability.InternetReachability = saved;
        }
    }

    [Fact]
    public void Desktop_data_folder_is_the_engines()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vornelith-desktop-" + Guid.NewGuid().ToString("N"));
        Application.SetDataPath(folder);
        try
        {
            ApplicationUtils.Platform = new DesktopApplicationPlatform();

            Assert.Equal(folder, ApplicationUtils.PersistentDirectory);
            Assert.Equal(Path.Combine(folder, "save"), ApplicationUtils.SaveDirectory);
            // Asking for the save folder must only work out its path, not create it.
            Assert.False(Directory.Exists(ApplicationUtils.SaveDirectory));
        }
        finally
        {
            // The data path is shared by the whole process, so it goes back to null before the
            // folder is removed.
            Application.SetDataPath(null);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Writes each call as text into one list, so a test can compare the calls and their order at
    /// once. It always reports that there is no internet.
    /// </summary>
    private sealed class FakePlatform : IApplicationPlatform
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Worked out once per instance, so repeated reads agree although the name contains a new
        /// Guid.
        /// </summary>
        public string PersistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "vornelith-fake-" + Guid.NewGuid().ToString("N"));

        public bool IsInternetReachable => false;

        public void GoToBackground() => Calls.Add("background");

        public void OpenUrl(Uri link) => Calls.Add("open " + link.AbsoluteUri);

        public void TestCrash() => Calls.Add("crash");

        public void Quit() => Calls.Add("quit");
    }
}
