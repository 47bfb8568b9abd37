using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui;

namespace Bench.Windows;

/// <summary>
/// Reopening a window the manager has cached (a push over the home screen and back, no animation) against building
/// its template anew (build, initialise, destroy at the end of a frame), for a window of 61 objects. A view with a
/// canvas group is hidden by its alpha; one without is deactivated, which touches every object under it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WindowReopenBenchmark : IDisposable
{
    private const string Prefix = "bench-windows/";

    private EngineHost _host = null!;
    private WindowsManager _manager = null!;
    private WindowTemplate _list = null!;
    private EngineObject _canvas = null!;

    [Params(false, true)]
    public bool CanvasGroup { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        var home = WindowTemplates.Register(Prefix + "Home", parent => Window(parent, "Home", 0).AddComponent(new BenchScreen()));
        _list = WindowTemplates.Register(Prefix + "List", parent =>
        {
            var window = Window(parent, "List", 60);
            if (CanvasGroup) window.AddComponent<CanvasGroup>();
            return window.AddComponent(new BenchView());
        });
        _canvas = new EngineObject("Windows");
        _canvas.AddComponent(new Canvas());
        _canvas.AddComponent<GraphicRaycaster>();
        _manager = _canvas.AddComponent<WindowsManager>();
        _manager.Initialize(new UiSceneSettings().AddPhone(home, _list), null);
        _manager.Open<BenchScreen>();
        _manager.Open<BenchWindow>();
        _manager.Back();
        _host.Step(1f / 60f);
    }

    [Benchmark(Description = "reopen cached: push and back")]
    public IWindowController? ReopenCached()
    {
        _manager.Open<BenchWindow>();
        return _manager.Back();
    }

    [Benchmark(Baseline = true, Description = "instantiate the template anew (with the frame that destroys it)")]
    public Component? InstantiateAnew()
    {
        var view = (BenchView?)_list.Instantiate(_canvas);
        view!.Init();
        EngineObject.Destroy(view.Owner);
        _host.Step(1f / 60f);
        return view;
    }

    [Benchmark(Description = "reopen cached, with a frame")]
    public IWindowController? ReopenCachedWithFrame()
    {
        _manager.Open<BenchWindow>();
        var top = _manager.Back();
        _host.Step(1f / 60f);
        return top;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        WindowTemplates.Unregister(Prefix + "Home");
        WindowTemplates.Unregister(Prefix + "List");
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    // A screen-wide window with a column of rows, each an image with a small image on it, as a list window has.
    private static EngineObject Window(EngineObject parent, string name, int objects)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        o.AddComponent(new Image { Color = Color.White });
        for (var i = 0; i < objects / 2; i++)
        {
            var row = new EngineObject($"row{i}", o);
            row.Rect.AnchorMin = new Vector2(0, 1);
            row.Rect.AnchorMax = new Vector2(1, 1);
            row.Rect.SizeDelta = new Vector2(-20, 40);
            row.Rect.AnchoredPosition = new Vector2(0, -30 - i * 44);
            row.AddComponent(new Image { Color = new Color(0.9f, 0.9f, 0.9f, 1f) });
            var icon = new EngineObject("icon", row);
            icon.Rect.SizeDelta = new Vector2(32, 32);
            icon.AddComponent(new Image { Color = Color.Black });
        }
        return o;
    }

    private sealed class BenchScreen : AbstractWindowViewController
    {
        public override string ScreenId => "bench_home";
    }

    private sealed class BenchView : AbstractWindowView
    {
        protected override void OnUnsubscribe()
        {
        }
    }

    private sealed class BenchWindow : AbstractWindowController<BenchView>
    {
        public override string ScreenId => "bench_list";

        protected override void OnSubscribe()
        {
        }
    }
}
