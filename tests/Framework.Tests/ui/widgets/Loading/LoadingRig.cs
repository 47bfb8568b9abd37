/*
 * Builds the window stack the loading-screen tests run against. The constructor starts a test
 * host, registers three window templates, puts a window manager on a scaled canvas, then opens the
 * home screen and steps once, so a test begins with HomeWindow already open. PressBack sends the
 * key through the host's input, and Dispose removes the templates before it ends the host.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Widgets.Loading;

/// <summary>A stepped host with a window manager, the back-key listener, a home screen and both loading screens' templates.</summary>
internal sealed class LoadingRig : IDisposable
{
    private static int _rigs;
    private readonly string[] _names;

    public LoadingRig(DeviceProfile? device = null)
    {
        T = new TestHost(device ?? DeviceProfile.Phone);
        ProductStatics.Reset(typeof(ScreenUtils));
        // The counter gives each rig its own prefix, so "loading-rig-1/Home" and
        // "loading-rig-2/Home" can be registered side by side, even from parallel threads.
        var prefix = $"loading-rig-{Interlocked.Increment(ref _rigs)}/";
        _names = [prefix + "Home", prefix + "Lumo", prefix + "Plain"];
        var home = WindowTemplates.Register(_names[0], parent =>
        {
            var o = UiRects.Stretched(parent, "Home");
            o.AddComponent<Canvas>();
            o.AddComponent<GraphicRaycaster>();
            o.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.3f, 0.5f, 0.6f) });
            return o.AddComponent(new HomeWindow());
        });
        var lumo = LoadingScreenTemplates.RegisterLumoLoadingScreen(_names[1]);
        var plain = LoadingScreenTemplates.RegisterLoadingScreen(_names[2]);

        CanvasObject = new EngineObject("Windows");
        CanvasObject.AddComponent(new Canvas());
        CanvasObject.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        CanvasObject.AddComponent<GraphicRaycaster>();
        CanvasObject.AddComponent<DefaultBackButtonListener>();
        Manager = CanvasObject.AddComponent<WindowsManager>();
        // Phone and tablet get the same three templates, so the device profile passed in doesn't
        // change which windows can be opened.
        Manager.Initialize(new UiSceneSettings().AddPhone(home, lumo, plain).AddTablet(home, lumo, plain), null);
        Manager.Open<HomeWindow>();
        T.Step();
    }

    public TestHost T { get; }

    public EngineObject CanvasObject { get; }

    public WindowsManager Manager { get; }

    public void PressBack()
    {
        // Press and release each get their own step, so the host sees them in separate frames.
        T.Input.FeedKeyDown(Key.Escape);
        T.Step();
        T.Input.FeedKeyUp(Key.Escape);
        T.Step();
    }

    public void Dispose()
    {
        foreach (var name in _names) WindowTemplates.Unregister(name);
        T.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
    }
}
