/*
 * Brings up the texts in two stages. InitContainer builds and binds the main localization, its
 * listener and the optional custom table; the font service follows in a callback once a
 * ResourcesProvider exists. The fields without a JSON name carry the controller, font settings and
 * materials from the first stage to the second.
 */
using System.Text.Json.Serialization;
using Vornelith.Content;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The texts: the main localization, the game's own table, and the font service once the content client is there.</summary>
[Dependency(typeof(ILumoUtils))]
public sealed class LocalizationContext : ScriptableContext
{
    /// <summary>
    /// Like the other names here, this is a settings asset's name; an empty one yields null instead
    /// of an asset.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("_localizationRichFiles")]
    private string? _localizationRichFiles = nameof(LocalizationRichFiles);

    [JsonInclude]
    [JsonPropertyName("_cultureInfoConfig")]
    private string? _cultureInfoConfig = nameof(CultureInfoConfig);

    [JsonInclude]
    [JsonPropertyName("_richFontsControllerSettings")]
    private string? _richFontsControllerSettings = nameof(RichFontsControllerSettings);

    [JsonInclude]
    [JsonPropertyName("_dynamicMaterials")]
    private string? _dynamicMaterials = nameof(DynamicMaterials);

    [JsonInclude]
    [JsonPropertyName("_customLocalizationSetup")]
    private string? _customLocalizationSetup = nameof(CustomLocalizationSetup);

    private LocalizationController? _localizationController;
    private RichFontsControllerSettings? _fontsSettings;
    private DynamicMaterials? _materials;

    /// <summary>
    /// Loads by name at each read, so InitializeCustomLocalizationController reads it once and
    /// keeps the result in a local.
    /// </summary>
    [JsonIgnore]
    public CustomLocalizationSetup? CustomLocalizationSetup => ContextAssets.Load<CustomLocalizationSetup>(_customLocalizationSetup);

    protected override void InitContainer()
    {
        var utils = ContextAssets.Require<ILumoUtils>(nameof(LocalizationContext));
        var files = ContextAssets.Load<LocalizationRichFiles>(_localizationRichFiles);
        _fontsSettings = ContextAssets.Load<RichFontsControllerSettings>(_richFontsControllerSettings);
        _materials = ContextAssets.Load<DynamicMaterials>(_dynamicMaterials);
        var detector = new LanguageDetector(utils);
        var checker = new LocalizationSettingsChecker(files, _fontsSettings);
        var provider = new LocalizationTextFileProvider(detector, files, ContextAssets.Load<CultureInfoConfig>(_cultureInfoConfig), checker);
        _localizationController = new LocalizationController(provider);
        // The provider is initialised before the controller that was built on it, and both before
        // the listener is made and anything is bound.
        provider.Initialize();
        _localizationController.Initialize();
        var listener = new LocalizationListener(_localizationController);
        Bind<ILocalizationController>(_localizationController);
        Bind<ILocalizationListener>(listener);
        InitializeCustomLocalizationController();
        // Registered last, when the fields the callback reads are already set.
        ProjectContext.AddCallback<ResourcesProvider>(OnResourceProviderInitialize, false);
    }

    private void InitializeCustomLocalizationController()
    {
        // Without a setup asset no custom controller is bound under either type.
        if (CustomLocalizationSetup is not { } setup)
        {
            return;
        }

        var controller = new CustomLocalizationController(setup);
        controller.Initialize();
        Bind(controller);
        // The same instance under the gameplay interface, so both lookups share one table.
        Bind<Game.Gameplay.ICustomLocalizationController>(controller);
    }

    // The container is already initialised: the font service is visible as soon as it is bound.
    private void OnResourceProviderInitialize(ResourcesProvider provider)
    {
        var setup = new RichFontsControllerSetup
        {
            ResourcesProvider = new ContentFontResources(provider),
            DynamicMaterials = _materials,
        };
        // The controller cannot be null here, as InitContainer assigns it before registering this
        // callback; missing font settings fall back to the class defaults.
        var fonts = new RichFontsController(_localizationController!, _fontsSettings ?? new RichFontsControllerSettings(), setup);
        fonts.Initialize();
        Bind<RichFontsControllerBase>(fonts);
    }
}
