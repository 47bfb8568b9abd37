using Vornelith.Utils;

namespace Framework.Tests.Core.App;

[Collection(CoreStateCollection.Name)]
public sealed class ApplicationPlatformTests : IDisposable
{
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
    public void PathsAndCallsGoThroughThePlatform()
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
    public void OpenUrlHandsOnOnlyWebLinks()
    {
        Assert.False(ApplicationUtils.OpenURL("app://x", "file:///etc/passwd"));
        Assert.True(ApplicationUtils.OpenURL(null, "https://example.org/a"));

        Assert.Equal(["open https://example.org/a"], _fake.Calls);
    }

    [Fact]
    public void DesktopTestCrashThrowsOnTheMainThread()
    {
        EngineMainThreadDispatcher.Create();
        new DesktopApplicationPlatform().TestCrash();

        _host.Step();

        Assert.Equal(["InvalidOperationException: This is a test crash, ignore."], _host.Exceptions);
    }

    [Fact]
    public void QuitAsksTheEngine()
    {
        bool quitting = false;
        _host.Host.Quitting += () => quitting = true;

        ApplicationUtils.Quit();

        Assert.True(quitting);
    }

    private sealed class FakePlatform : IApplicationPlatform
    {
        public List<string> Calls { get; } = [];

        public string PersistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "vornelith-fake-" + Guid.NewGuid().ToString("N"));

        public bool IsInternetReachable => false;

        public void GoToBackground() => Calls.Add("background");

        public void OpenUrl(Uri link) => Calls.Add("open " + link.AbsoluteUri);

        public void TestCrash() => Calls.Add("crash");
    }
}
