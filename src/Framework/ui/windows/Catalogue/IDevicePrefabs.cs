using Engine.Assets;

namespace Vornelith.Ui;

/// <summary>One device class's record in a catalogue, as the catalogue reads and fills it.</summary>
public interface IDevicePrefabs
{
    WindowTemplate? GetView(Type type, LumoScreenOrientation orientation);

    WindowTemplate? GetViewController(Type type);

    /// <summary>The usable view-controller templates, in order.</summary>
    IEnumerable<WindowTemplate> GetAllVc();

    IEnumerable<WindowTemplate> GetAllViews();

    IEnumerable<WindowTemplate> GetAllObjects();

    /// <summary>Adds each template to the list its root belongs in.</summary>
    internal void AddTemplates(WindowTemplate[] templates);

    /// <summary>Appends the templates of another record's lists to the same lists here, whatever their roots.</summary>
    internal void AddCopies(IEnumerable<WindowTemplate>? controllers, IEnumerable<WindowTemplate>? views, IEnumerable<WindowTemplate>? objects);

    /// <summary>Names the catalogue and device that skipped entries are logged under.</summary>
    internal void Attach(SettingsAsset owner, string device);
}
