namespace Vornelith.Ui;

/// <summary>
/// Which catalogue gave each view type, by fully qualified name, so that removing a catalogue can unload the
/// controllers whose views came from it.
/// </summary>
internal sealed class ViewTypesPerSettings
{
    private readonly Dictionary<UiSceneSettingsBase, HashSet<string>> _byCatalogue = new();

    public static string FullName(Type type) => type.FullName ?? type.Name;

    public void Record(UiSceneSettingsBase? settings, Type viewType)
    {
        if (settings is null) return;
        if (!_byCatalogue.TryGetValue(settings, out var names))
            _byCatalogue[settings] = names = new HashSet<string>(StringComparer.Ordinal);
        names.Add(FullName(viewType));
    }

    /// <summary>The view type names the catalogue gave, now forgotten; null when it gave none.</summary>
    public HashSet<string>? Forget(UiSceneSettingsBase settings) =>
        _byCatalogue.Remove(settings, out var names) ? names : null;

    public void ForgetViewType(Type viewType)
    {
        var name = FullName(viewType);
        foreach (var names in _byCatalogue.Values) names.Remove(name);
    }

    public void Clear() => _byCatalogue.Clear();
}
