using Engine.Assets;

namespace Vornelith.Ui;

/// <summary>
/// One device class's lazy entries. Type tests read the recorded type; an entry's template is looked up only when
/// a lookup takes it. A taken entry naming no registered template, or one whose root is not what its record
/// claims, is logged once and skipped.
/// </summary>
public sealed class DevicePrefabsLazy : IDevicePrefabs
{
    private const string ViewsList = "views";
    private const string ViewControllersList = "viewControllers";
    private const string ObjectsList = "objects";

    private readonly CatalogueEntryLog _log = new();
    private List<ViewDataWindow?> _views = [];
    private List<ViewDataWindowController?> _viewControllers = [];
    private List<ViewDataObject?> _objects = [];

    public List<ViewDataWindow?> Views
    {
        get => _views;
        set => _views = value ?? [];
    }

    public List<ViewDataWindowController?> ViewControllers
    {
        get => _viewControllers;
        set => _viewControllers = value ?? [];
    }

    public List<ViewDataObject?> Objects
    {
        get => _objects;
        set => _objects = value ?? [];
    }

    /// <summary>The index of the first entry suitable for <paramref name="type"/>, or −1.</summary>
    public static int FindIndex<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, Type type) where TAsset : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i]?.IsSuitable(type) == true) return i;
        }
        return -1;
    }

    /// <summary>Adds an entry for each template to the list its root belongs in, recording its type and orientations.</summary>
    public DevicePrefabsLazy Add(params WindowTemplate[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var template in templates)
        {
            ArgumentNullException.ThrowIfNull(template, nameof(templates));
            if (template.IsInstanceOf(typeof(AbstractWindowView))) _views.Add(new ViewDataWindow(template));
            else if (template.IsInstanceOf(typeof(AbstractWindowViewController))) _viewControllers.Add(new ViewDataWindowController(template));
            else _objects.Add(new ViewDataObject(template));
        }
        return this;
    }

    /// <summary>
    /// The template of the first entry suitable for the type that serves the asked orientation; else of the first
    /// suitable for the type alone; else null.
    /// </summary>
    public WindowTemplate? GetView(Type type, LumoScreenOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (var i = 0; i < _views.Count; i++)
        {
            if (_views[i]?.IsSuitable(type, orientation) == true && Take(_views, i, ViewsList, type) is { } served) return served;
        }
        return First(_views, ViewsList, type);
    }

    public WindowTemplate? GetViewController(Type type) => First(_viewControllers, ViewControllersList, type);

    /// <summary>The template of the first object entry suitable for <typeparamref name="T"/>, or null when none suits.</summary>
    public WindowTemplate? FindObject<T>() where T : class => First(_objects, ObjectsList, typeof(T));

    /// <summary>The templates of every entry, in order (each looked up now); entries that give none are left out.</summary>
    public IEnumerable<WindowTemplate> GetAllVc() => All(_viewControllers, ViewControllersList);

    public IEnumerable<WindowTemplate> GetAllViews() => All(_views, ViewsList);

    public IEnumerable<WindowTemplate> GetAllObjects() => All(_objects, ObjectsList);

    /// <summary>Points the view entry at another template; its recorded type and orientations stay as they were.</summary>
    public void ReplaceView(WindowTemplate asset, int index) => Replace(_views, asset, index);

    public void ReplaceViewController(WindowTemplate asset, int index) => Replace(_viewControllers, asset, index);

    public void ReplaceObject(WindowTemplate asset, int index) => Replace(_objects, asset, index);

    /// <summary>Records again the type (and orientations) of every entry that refers to a registered template.</summary>
    public void CollectData()
    {
        Collect(_views, ViewsList);
        Collect(_viewControllers, ViewControllersList);
        Collect(_objects, ObjectsList);
    }

    public void Clear()
    {
        _views.Clear();
        _viewControllers.Clear();
        _objects.Clear();
    }

    internal bool ReplaceSuitableView(Type type, WindowTemplate asset) => ReplaceSuitable(_views, type, asset);

    internal bool ReplaceSuitableViewController(Type type, WindowTemplate asset) => ReplaceSuitable(_viewControllers, type, asset);

    internal bool ReplaceSuitableObject(Type type, WindowTemplate asset) => ReplaceSuitable(_objects, type, asset);

    internal void Attach(SettingsAsset owner, string device) => _log.Attach(owner, device);

    void IDevicePrefabs.AddTemplates(WindowTemplate[] templates) => Add(templates);

    // Each copy keeps the list it came from, even an object whose root is a view.
    void IDevicePrefabs.AddCopies(IEnumerable<WindowTemplate>? controllers, IEnumerable<WindowTemplate>? views, IEnumerable<WindowTemplate>? objects)
    {
        foreach (var template in controllers ?? []) _viewControllers.Add(new ViewDataWindowController(template));
        foreach (var template in views ?? []) _views.Add(new ViewDataWindow(template));
        foreach (var template in objects ?? []) _objects.Add(new ViewDataObject(template));
    }

    void IDevicePrefabs.Attach(SettingsAsset owner, string device) => Attach(owner, device);

    private static bool ReplaceSuitable<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, Type type, WindowTemplate asset) where TAsset : class
    {
        var index = FindIndex(list, type);
        if (index < 0) return false;
        Replace(list, asset, index);
        return true;
    }

    private WindowTemplate? First<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, string listName, Type type) where TAsset : class
    {
        ArgumentNullException.ThrowIfNull(type);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i]?.IsSuitable(type) == true && Take(list, i, listName, type) is { } served) return served;
        }
        return null;
    }

    private List<WindowTemplate> All<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, string listName) where TAsset : class
    {
        var all = new List<WindowTemplate>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            if (Take(list, i, listName, typeof(TAsset)) is { } template) all.Add(template);
        }
        return all;
    }

    private void Collect<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, string listName) where TAsset : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (Take(list, i, listName, typeof(TAsset)) is { } template) list[i]!.SetObject(template);
        }
    }

    private static void Replace<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, WindowTemplate asset, int index) where TAsset : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, list.Count);
        var entry = list[index] ?? throw new ArgumentException($"Entry {index} is an empty slot; it has no record to keep.", nameof(index));
        entry.View = asset;
    }

    /// <summary>
    /// The entry's template when it can serve <paramref name="type"/>; null for an empty slot and for an unusable
    /// entry, which is logged. The recorded type decided the match, so a template that is not what was recorded
    /// must not reach the caller.
    /// </summary>
    private WindowTemplate? Take<TAsset>(IReadOnlyList<ViewData<TAsset>?> list, int index, string listName, Type type) where TAsset : class
    {
        var entry = list[index];
        if (entry is null || !entry.HasReference) return null;
        var template = entry.View;
        if (template is null)
        {
            _log.Skipped(listName, index, entry.Object, "names no registered window template");
            return null;
        }
        if (!template.IsInstanceOf(type))
        {
            _log.Skipped(listName, index, entry.Object,
                $"records {entry.TypeStr} but builds a {template.ComponentType.Name}, which is no {type.Name}");
            return null;
        }
        return template;
    }
}
