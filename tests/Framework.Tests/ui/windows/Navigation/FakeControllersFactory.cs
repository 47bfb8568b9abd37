using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>
/// Makes one recording window per type, as the window manager caches one controller per type. A window made again
/// after an unload is numbered ("A2"); a type can be marked one-off or as no longer makeable (its template gone).
/// </summary>
internal sealed class FakeControllersFactory(CallLog log) : IControllersFactory
{
    private readonly Dictionary<Type, RecordingController> _made = new();
    private readonly Dictionary<Type, int> _madeCount = new();
    private readonly HashSet<Type> _lost = new();
    private readonly HashSet<Type> _oneOff = new();

    /// <summary>The controllers the stack handed back for unloading.</summary>
    public List<IWindowController> Unloaded { get; } = new();

    public void CannotMake(Type type) => _lost.Add(type);

    public void MakeOneOff(Type type)
    {
        _oneOff.Add(type);
        if (_made.TryGetValue(type, out var controller)) controller.IsOneOff = true;
    }

    public RecordingController Current(Type type) => _made[type];

    public T? GetController<T>() where T : class, IWindowController => GetController(typeof(T)) as T;

    public IWindowController? GetController(Type type)
    {
        if (_made.TryGetValue(type, out var controller)) return controller;
        if (_lost.Contains(type)) return null;
        var count = _madeCount[type] = _madeCount.GetValueOrDefault(type) + 1;
        var name = type.Name.Replace("Window", "", StringComparison.Ordinal) + (count > 1 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        controller = (RecordingController)Activator.CreateInstance(type, log, name)!;
        controller.IsOneOff = _oneOff.Contains(type);
        _made[type] = controller;
        return controller;
    }

    public void UnloadController(IWindowController controller)
    {
        Unloaded.Add(controller);
        _made.Remove(controller.GetType());
        controller.Unload();
    }
}
