using Engine.Assets;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// One device class's templates in a catalogue, each entry the name of a registered window template. Empty
/// slots are allowed; an entry naming no registered template, or one of the wrong kind for its list, is logged
/// once and skipped. Lookups only read the registry; nothing is built.
/// </summary>
public sealed class DevicePrefabs : IDevicePrefabs
{
    private const string WindowsList = "windows";
    private const string ViewControllersList = "viewControllers";
    private const string UiPrefabsList = "uiPrefabs";

    private readonly CatalogueEntryLog _log = new();
    private List<string?> _windows = [];
    private List<string?> _viewControllers = [];
    private List<string?> _uiPrefabs = [];

    /// <summary>View templates (their roots are <see cref="AbstractWindowView"/>s).</summary>
    public List<string?> Windows
    {
        get => _windows;
        set => _windows = value ?? [];
    }

    /// <summary>View-controller templates (their roots are <see cref="AbstractWindowViewController"/>s).</summary>
    public List<string?> ViewControllers
    {
        get => _viewControllers;
        set => _viewControllers = value ?? [];
    }

    /// <summary>Templates of other objects.</summary>
    public List<string?> UiPrefabs
    {
        get => _uiPrefabs;
        set => _uiPrefabs = value ?? [];
    }

    /// <summary>
    /// Adds each template to the list its root belongs in: views to <see cref="Windows"/>, view-controllers to
    /// <see cref="ViewControllers"/>, anything else to <see cref="UiPrefabs"/>.
    /// </summary>
    public DevicePrefabs Add(params WindowTemplate[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var template in templates)
        {
            ArgumentNullException.ThrowIfNull(template, nameof(templates));
            ListFor(template).Add(template.Name);
        }
        return this;
    }

    /// <summary>
    /// The first view template that is an instance of <paramref name="type"/> and serves one of the orientations
    /// asked; else the first that is an instance of the type whatever it serves; else null.
    /// </summary>
    public WindowTemplate? GetView(Type type, LumoScreenOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(type);
        WindowTemplate? anyOrientation = null;
        for (var i = 0; i < _windows.Count; i++)
        {
            var template = Resolve(_windows, i, WindowsList, typeof(AbstractWindowView));
            if (template is null || !template.IsInstanceOf(type)) continue;
            if ((template.Orientation & orientation) != 0) return template;
            anyOrientation ??= template;
        }
        return anyOrientation;
    }

    public WindowTemplate? GetViewController(Type type) =>
        First(_viewControllers, ViewControllersList, typeof(AbstractWindowViewController), type, out _);

    /// <summary>The index of the first view template that is an instance of the type, whatever its orientations; −1 when none.</summary>
    public int FindViewIndex(Type type)
    {
        First(_windows, WindowsList, typeof(AbstractWindowView), type, out var index);
        return index;
    }

    public int FindViewControllerIndex(Type type)
    {
        First(_viewControllers, ViewControllersList, typeof(AbstractWindowViewController), type, out var index);
        return index;
    }

    /// <summary>The first other-object template whose root is a <paramref name="type"/>, or null.</summary>
    internal WindowTemplate? GetPrefab(Type type) => First(_uiPrefabs, UiPrefabsList, typeof(Component), type, out _);

    /// <summary>The index of the first other-object template whose root's type is exactly <paramref name="type"/>, or −1.</summary>
    internal int FindPrefabIndexExact(Type type)
    {
        for (var i = 0; i < _uiPrefabs.Count; i++)
        {
            if (Resolve(_uiPrefabs, i, UiPrefabsList, typeof(Component))?.ComponentType == type) return i;
        }
        return -1;
    }

    internal List<WindowTemplate> AllViews() => All(_windows, WindowsList, typeof(AbstractWindowView));

    internal List<WindowTemplate> AllViewControllers() =>
        All(_viewControllers, ViewControllersList, typeof(AbstractWindowViewController));

    internal List<WindowTemplate> AllPrefabs() => All(_uiPrefabs, UiPrefabsList, typeof(Component));

    internal void Attach(SettingsAsset owner, string device) => _log.Attach(owner, device);

    IEnumerable<WindowTemplate> IDevicePrefabs.GetAllVc() => AllViewControllers();

    IEnumerable<WindowTemplate> IDevicePrefabs.GetAllViews() => AllViews();

    IEnumerable<WindowTemplate> IDevicePrefabs.GetAllObjects() => AllPrefabs();

    void IDevicePrefabs.AddTemplates(WindowTemplate[] templates) => Add(templates);

    void IDevicePrefabs.AddCopies(IEnumerable<WindowTemplate>? controllers, IEnumerable<WindowTemplate>? views, IEnumerable<WindowTemplate>? objects)
    {
        _viewControllers.AddRange(Names(controllers));
        _windows.AddRange(Names(views));
        _uiPrefabs.AddRange(Names(objects));
    }

    void IDevicePrefabs.Attach(SettingsAsset owner, string device) => Attach(owner, device);

    private static IEnumerable<string?> Names(IEnumerable<WindowTemplate>? templates) =>
        templates is null ? [] : templates.Select(t => (string?)t.Name);

    private WindowTemplate? First(List<string?> list, string listName, Type kind, Type type, out int index)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (index = 0; index < list.Count; index++)
        {
            var template = Resolve(list, index, listName, kind);
            if (template?.IsInstanceOf(type) == true) return template;
        }
        index = -1;
        return null;
    }

    private List<WindowTemplate> All(List<string?> list, string listName, Type kind)
    {
        var all = new List<WindowTemplate>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            if (Resolve(list, i, listName, kind) is { } template) all.Add(template);
        }
        return all;
    }

    /// <summary>The entry's template; null for an empty slot and for an unusable entry, which is logged.</summary>
    private WindowTemplate? Resolve(List<string?> list, int index, string listName, Type kind)
    {
        var name = list[index];
        if (string.IsNullOrEmpty(name)) return null;
        var template = WindowTemplates.Find(name);
        if (template is null)
        {
            _log.Skipped(listName, index, name, "names no registered window template");
            return null;
        }
        if (!template.IsInstanceOf(kind))
        {
            _log.Skipped(listName, index, name, $"builds a {template.ComponentType.Name}, which is no {kind.Name}");
            return null;
        }
        return template;
    }

    private List<string?> ListFor(WindowTemplate template)
    {
        if (template.IsInstanceOf(typeof(AbstractWindowView))) return _windows;
        if (template.IsInstanceOf(typeof(AbstractWindowViewController))) return _viewControllers;
        return _uiPrefabs;
    }
}
