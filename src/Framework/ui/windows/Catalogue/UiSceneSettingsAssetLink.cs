using Engine.Assets;

namespace Vornelith.Ui;

/// <summary>
/// A member of an aggregate named in its file: a catalogue asset loaded the first time the aggregate needs it.
/// A type that is no catalogue, or an asset that cannot be loaded, is logged once and the member is skipped.
/// </summary>
internal sealed class UiSceneSettingsAssetLink : UiSceneSettingsBase
{
    private static readonly Dictionary<string, Type> KnownKinds = new(StringComparer.Ordinal)
    {
        [nameof(UiSceneSettings)] = typeof(UiSceneSettings),
        [nameof(UiSceneSettingsLazy)] = typeof(UiSceneSettingsLazy),
        [nameof(UiSceneSettingsAggregate)] = typeof(UiSceneSettingsAggregate),
    };

    private readonly CatalogueEntryLog _log = new();
    private UiSceneSettingsBase? _target;
    private bool _failed;

    public UiSceneSettingsAssetLink(string? typeName, string? name)
    {
        TypeName = typeName ?? "";
        Name = name ?? "";
    }

    /// <summary>A catalogue type's short name (the three kinds here) or any catalogue type's fully qualified name.</summary>
    public string TypeName { get; }

    public string Name { get; }

    /// <summary>The loaded catalogue, or null when it cannot be had; <paramref name="owner"/> and the index name it in the log.</summary>
    public UiSceneSettingsBase? Resolve(SettingsAsset? owner, int index)
    {
        if (_target is not null || _failed) return _target;

        string? problem;
        var type = KnownKinds.GetValueOrDefault(TypeName) ?? TemplateTypes.Find(TypeName);
        if (type is null || !typeof(UiSceneSettingsBase).IsAssignableFrom(type))
        {
            problem = $"names no catalogue type '{TypeName}'";
        }
        else
        {
            try
            {
                _target = (UiSceneSettingsBase)SettingsAsset.Load(type, Name);
                return _target;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                problem = $"could not be loaded: {e.Message}";
            }
        }

        _failed = true;
        if (owner is not null) _log.Attach(owner, "");
        _log.Skipped("uiSettingsList", index, Name, problem);
        return null;
    }

    public override WindowTemplate? GetViewController(Type type, bool isTablet) => Target()?.GetViewController(type, isTablet);

    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class => Target()?.GetPrefab<T>(isTablet);

    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        Target()?.GetView(type, isTablet, orientation);

    public override bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class =>
        Target()?.ReplacePrefab<T>(template, isTablet) == true;

    public override bool ReplaceViewController<T>(WindowTemplate template, bool isTablet) =>
        Target()?.ReplaceViewController<T>(template, isTablet) == true;

    public override bool ReplaceView<T>(WindowTemplate template, bool isTablet) => Target()?.ReplaceView<T>(template, isTablet) == true;

    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => Target()?.GetAllVc(isTablet);

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => Target()?.GetAllView(isTablet);

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => Target()?.GetAllPrefabs(isTablet);

    private UiSceneSettingsBase? Target() => Resolve(null, -1);
}
