namespace Vornelith.Localization;

/// <summary>What the caller gives the fonts controller: the content client and the dynamic materials asset.</summary>
public sealed class RichFontsControllerSetup
{
    public IFontResources? ResourcesProvider { get; set; }

    public DynamicMaterials? DynamicMaterials { get; set; }
}
