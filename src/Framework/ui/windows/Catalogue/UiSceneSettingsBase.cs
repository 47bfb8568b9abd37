using Engine.Assets;

namespace Vornelith.Ui;

/// <summary>
/// A catalogue of a scene's window templates for phones and tablets: views, view-controllers and other objects.
/// A catalogue prefers the asked device class and falls back to the other one.
/// </summary>
public abstract class UiSceneSettingsBase : SettingsAsset
{
    /// <summary>A view-controller template that is an instance of <paramref name="type"/>, or null.</summary>
    public abstract WindowTemplate? GetViewController(Type type, bool isTablet);

    /// <summary>A template of the other-objects lists whose root is a <typeparamref name="T"/>, or null.</summary>
    public abstract WindowTemplate? GetPrefab<T>(bool isTablet) where T : class;

    /// <summary>A view template that is an instance of <paramref name="type"/>, preferably one serving the orientation.</summary>
    public abstract WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation);

    public abstract bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class;

    public abstract bool ReplaceViewController<T>(WindowTemplate template, bool isTablet) where T : AbstractWindowViewController;

    public abstract bool ReplaceView<T>(WindowTemplate template, bool isTablet) where T : AbstractWindowView;

    public abstract IEnumerable<WindowTemplate>? GetAllVc(bool isTablet);

    public abstract IEnumerable<WindowTemplate>? GetAllView(bool isTablet);

    public abstract IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet);
}
