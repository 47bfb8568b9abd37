/*
 * Builds the interface's services and binds them into this context's container. InitContainer
 * first takes four dependencies into fields, then runs the bind steps, which read those fields
 * instead of resolving them again. The cover, the input overlay, the themes and the widget
 * settings start from serialized names, each with a default. The steps are not all
 * interchangeable: the status bar receives the catalogue that the theme step stores.
 */
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Objects;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Animations;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The interface's services: screen tracking, the input lock, the cover, layout notices, themes, status bar, widgets.</summary>
[Dependency(typeof(ILumoAppController))]
[Dependency(typeof(ILumoUtils))]
[Dependency(typeof(ILocalizationController))]
[Dependency(typeof(RichFontsControllerBase))]
public sealed class UiContext : ScriptableContext
{
    /// <summary>
    /// The JSON name, spelling included, is the key this private field is read by, so changing it
    /// cuts off values already stored under it.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("_inputLokerViewTemplate")]
    private string? _inputLokerViewTemplate = ShellTemplates.InputLocker;

    /// <summary>
    /// Unlike the input overlay's template, this one is mandatory: null or empty makes
    /// BindGlobalFader throw.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("_globalFaderViewTemplate")]
    private string? _globalFaderViewTemplate = ShellTemplates.GlobalFader;

    /// <summary>
    /// Null falls back to the default path in BindThemes; an empty string does not and is passed on
    /// as it is.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("_themesCatalog")]
    private string? _themesCatalog = ThemesCatalog.DefaultPath;

    [JsonInclude]
    [JsonPropertyName("_uiElementsSettings")]
    private string? _uiElementsSettings = nameof(UiElementsControllerScriptableSettings);

    private ILumoAppController? _appController;
    private ILumoUtils? _utils;
    private ILocalizationController? _localization;
    private RichFontsControllerBase? _fonts;
    /// <summary>
    /// Null until BindThemes has run; BindStatusBarController reads it afterwards.
    /// </summary>
    private ThemesCatalog? _catalog;

    protected override void InitContainer()
    {
        const string name = nameof(UiContext);
        // These four come before any bind step, because the steps suppress null checks on the
        // fields or pass them straight on.
        _appController = ContextAssets.Require<ILumoAppController>(name);
        _utils = ContextAssets.Require<ILumoUtils>(name);
        _localization = ContextAssets.Require<ILocalizationController>(name);
        _fonts = ContextAssets.Require<RichFontsControllerBase>(name);
        BindScreenTracker();
        BindInputLocker();
        BindGlobalFader();
        BindUiUpdateNotifier();
        BindThemes();
        BindStatusBarController();
        BindUiElements();
    }

    /// <summary>
    /// Creates the template and finds its T anywhere below the root, inactive objects included, so
    /// a template saved switched off still works. Throws when there is no T.
    /// </summary>
    private static T Instantiate<T>(string template)
        where T : Component
    {
        var root = Templates.Instantiate(template);
        return root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The template \"{template}\" holds no {typeof(T).Name}.");
    }

    private void BindScreenTracker() => Bind(new ActiveScreenTracker(_appController!, _utils!));

    // Without the overlay there is no locker, and start-up waits for it for good.
    private void BindInputLocker()
    {
        if (string.IsNullOrEmpty(_inputLokerViewTemplate))
        {
            return;
        }

        var view = Instantiate<InputLokerView>(_inputLokerViewTemplate);
        view.Owner.Root.KeepAcrossScenes();
        Bind(new InputLocker(view));
    }

    private void BindGlobalFader()
    {
        // The length pattern rejects both null and the empty string.
        var template = _globalFaderViewTemplate is { Length: > 0 } set
            ? set
            : throw new InvalidOperationException($"{nameof(UiContext)} needs the cover's template.");
        var view = Instantiate<FadeView>(template);
        view.Root.Owner.Root.KeepAcrossScenes();
        var fader = new Fader();
        // Initialize also clears the cover, so the fader is bound in the Hidden state.
        fader.Initialize(view, new FadeAnimator());
        Bind(fader);
    }

    private void BindUiUpdateNotifier()
    {
        var notifier = new UiUpdateNotifier();
        notifier.Initialize(_appController, _localization, _fonts);
        Bind(notifier);
    }

    // The packages' theme sections are known before the catalogue is read, so their colours are kept.
    private void BindThemes()
    {
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSettingsGame.Register();
        _catalog = ThemesCatalog.Load(_themesCatalog ?? ThemesCatalog.DefaultPath);
        var themes = new ThemeManager();
        themes.Init(_catalog, null);
        Bind(themes);
    }

    /// <summary>
    /// Must follow BindThemes, or the controller would be given a null catalogue.
    /// </summary>
    private void BindStatusBarController() => Bind(new StatusBarController(_utils!, _catalog));

    /// <summary>
    /// Settings that load as null are replaced by a new instance with its defaults.
    /// </summary>
    private void BindUiElements() =>
        Bind(new UiElementsController(
            ContextAssets.Load<UiElementsControllerScriptableSettings>(_uiElementsSettings) ?? new UiElementsControllerScriptableSettings(),
            new LumoButtonScaleAnimation(null)));
}
