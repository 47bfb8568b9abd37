using Engine.Objects;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>
/// A phone screen with a canvas, a window manager fake on it, a language listener and code-built window templates;
/// every window made here records its hooks in <see cref="Log"/>.
/// </summary>
internal sealed class WindowRig : UiFixture
{
    private const string TemplatePrefix = "window-rig/";
    private readonly List<string> _templates = [];

    public WindowRig(string languageCode = "en")
    {
        Canvas = NewCanvas();
        var windows = UiRects.Stretched(Canvas, "Windows");
        Manager = windows.AddComponent<FakeWindowsManager>();
        Localization = new FakeLocalization(languageCode);
    }

    public EngineObject Canvas { get; }

    public FakeWindowsManager Manager { get; }

    public FakeLocalization Localization { get; }

    public List<string> Log { get; } = [];

    /// <summary>Registers a template of a <see cref="TestView"/> on an object named <paramref name="name"/>.</summary>
    public void AddViewTemplate(string name, LumoScreenOrientation orientation, WindowParts parts = default)
    {
        var template = WindowTemplates.Register(TemplatePrefix + name, parent =>
        {
            var o = NewWindowObject(parent, name, parts);
            return o.AddComponent(new TestView { Log = Log, MultiTouch = parts.MultiTouch, SafeArea = o.GetComponent<FakeSafeArea>() });
        }, orientation);
        _templates.Add(template.Name);
        Manager.AddTemplate(template);
    }

    /// <summary>A controller with its view as the manager makes them; one template for both orientations unless added before.</summary>
    public TestController MakeController(WindowParts parts = default)
    {
        if (_templates.Count == 0) AddViewTemplate("View", LumoScreenOrientation.Everything, parts);
        var controller = new TestController { Log = Log };
        controller.Init(Manager, Manager.GetView<TestView>(), Localization);
        return controller;
    }

    public TestScreen MakeScreen(WindowParts parts = default)
    {
        var o = NewWindowObject(Manager.Owner, "Screen", parts);
        var screen = o.AddComponent(new TestScreen { Log = Log, MultiTouch = parts.MultiTouch, SafeArea = o.GetComponent<FakeSafeArea>() });
        screen.Init(Manager, null, Localization);
        return screen;
    }

    public IWindowController Make(WindowKind kind, WindowParts parts = default) =>
        kind == WindowKind.Controller ? MakeController(parts) : MakeScreen(parts);

    /// <summary>Log lines from now on only.</summary>
    public void ClearLog() => Log.Clear();

    public override void Dispose()
    {
        foreach (var name in _templates) WindowTemplates.Unregister(name);
        base.Dispose();
    }

    // A window is a nested canvas over the whole screen with its own raycaster, as the templates make them.
    private EngineObject NewWindowObject(EngineObject parent, string name, WindowParts parts)
    {
        var o = UiRects.Stretched(parent, name);
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        if (parts.CanvasGroup) o.AddComponent<CanvasGroup>();
        if (parts.SafeArea) o.AddComponent<FakeSafeArea>();
        if (parts.Animation) o.AddComponent(new ManualAnimation { Log = Log });
        return o;
    }
}
