using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Ui.Windows.Views;
using Vornelith.Ui;
using Vornelith.Ui.Utils;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>
/// A stepped host with a window manager on a screen-wide canvas, the package's back-key listener and the sample
/// templates in one catalogue. The manager's events and the windows' hooks go to <see cref="Log"/>.
/// </summary>
internal sealed class ManagerRig : IDisposable
{
    private static int _rigs;

    public ManagerRig(DeviceProfile? device = null, string languageCode = "en", bool initialize = true, bool nativeScale = false)
    {
        T = new TestHost(device ?? DeviceProfile.Phone);
        ProductStatics.Reset(typeof(ScreenUtils));
        SampleLog.Current = Log;
        Templates = new SampleTemplates($"manager-rig-{Interlocked.Increment(ref _rigs)}/");
        Localization = new FakeLocalization(languageCode);

        CanvasObject = new EngineObject("Windows");
        Canvas = CanvasObject.AddComponent(new Canvas());
        Scaler = CanvasObject.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        CanvasObject.AddComponent<GraphicRaycaster>();
        Back = CanvasObject.AddComponent<DefaultBackButtonListener>();
        // Sets the reference resolution from the device's scale at once; needs the process's native bridge.
        if (nativeScale) ScalerUtil = CanvasObject.AddComponent<CanvasScalerUtil>();
        Manager = CanvasObject.AddComponent<WindowsManager>();
        Manager.Settings.Add(Templates.Catalogue);
        Manager.OpenWindow += c => Log.Add($"open {c.GetType().Name}");
        Manager.WindowClosed += c => Log.Add($"closed {c.GetType().Name}");
        Manager.OrientationChanged += o => Log.Add($"orientation {o}");
        WindowsManager.OpenWindowStatic += OnOpenStatic;
        WindowsManager.WindowClosedStatic += OnClosedStatic;
        WindowsManager.OrientationChangedStatic += OnOrientationStatic;
        if (initialize) Manager.Initialize(Localization);
        T.Step();
    }

    public TestHost T { get; }

    public List<string> Log { get; } = [];

    public SampleTemplates Templates { get; }

    public FakeLocalization Localization { get; }

    public EngineObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public DefaultBackButtonListener Back { get; }

    public CanvasScalerUtil? ScalerUtil { get; }

    public WindowsManager Manager { get; }

    /// <summary>Whether the static events reach the log too (off by default, so tables stay short).</summary>
    public bool LogStatic { get; set; }

    /// <summary>The log from now on only.</summary>
    public void ClearLog() => Log.Clear();

    /// <summary>One press of the back key, then a frame.</summary>
    public void PressBack()
    {
        T.Input.FeedKeyDown(Key.Escape);
        T.Step();
        T.Input.FeedKeyUp(Key.Escape);
        T.Step();
    }

    /// <summary>Turns the device as F2 does on a desktop, then lets the layout pass see it.</summary>
    public void Turn()
    {
        Screen.SetProfile(Screen.Profile.Rotated());
        T.Step();
    }

    public void Dispose()
    {
        WindowsManager.OpenWindowStatic -= OnOpenStatic;
        WindowsManager.WindowClosedStatic -= OnClosedStatic;
        WindowsManager.OrientationChangedStatic -= OnOrientationStatic;
        Templates.Dispose();
        T.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
        SampleLog.Current = [];
    }

    private void OnOpenStatic(IWindowController c, IWindowsManager m)
    {
        if (LogStatic) Log.Add($"open static {c.GetType().Name}{(m == Manager ? "" : " (other manager)")}");
    }

    private void OnClosedStatic(IWindowController c, IWindowsManager m)
    {
        if (LogStatic) Log.Add($"closed static {c.GetType().Name}");
    }

    private void OnOrientationStatic(LumoScreenOrientation o)
    {
        if (LogStatic) Log.Add($"orientation static {o}");
    }
}
