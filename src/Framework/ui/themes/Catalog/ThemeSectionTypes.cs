namespace Vornelith.Themes;

/// <summary>
/// The section types theme files may name, by section name ("UiElements", "Game"...). A package registers its
/// section before the catalogue is read; a file naming a section nobody registered has it skipped and logged.
/// </summary>
public static class ThemeSectionTypes
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Func<AbstractThemeSettingBase?>> Factories = new(StringComparer.Ordinal);

    /// <summary>Files naming <paramref name="sectionName"/> get a new section from the factory; a later call replaces it.</summary>
    public static void Register<T>(string sectionName, Func<T?> factory) where T : AbstractThemeSettingBase, IThemeSectionLists
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sectionName);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate) Factories[sectionName] = factory;
    }

    public static void Register<T>(string sectionName) where T : AbstractThemeSettingBase, IThemeSectionLists, new() =>
        Register(sectionName, static () => new T());

    /// <summary>A section of free text keys (colours, sprites and states) under that name.</summary>
    public static void RegisterStringKeys(string sectionName) =>
        Register(sectionName, () => new ThemeStringKeysSetting(sectionName));

    public static bool Unregister(string sectionName)
    {
        lock (Gate) return sectionName is not null && Factories.Remove(sectionName);
    }

    public static bool IsRegistered(string? sectionName)
    {
        lock (Gate) return sectionName is not null && Factories.ContainsKey(sectionName);
    }

    /// <summary>A new section of the type registered under the name; false when none is, or its factory made none.</summary>
    internal static bool TryCreate(string sectionName, out AbstractThemeSettingBase? section)
    {
        Func<AbstractThemeSettingBase?>? factory;
        lock (Gate) Factories.TryGetValue(sectionName, out factory);
        section = factory?.Invoke();
        return factory is not null;
    }
}
