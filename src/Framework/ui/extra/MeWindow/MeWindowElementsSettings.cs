namespace Vornelith.Ui.Extra;

/// <summary>The elements the list window shows, in order, and the one whose content opens by itself on tablets.</summary>
public sealed class MeWindowElementsSettings
{
    public MeWindowElementSettingsBase? DefaultElement { get; set; }

    public List<MeWindowElementSettingsBase> ElementsList { get; set; } = [];
}
