/*
 * Puts a window manager on top of WidgetRig so that popup tests work with real windows. The
 * constructor installs a localization controller if a language is given, registers the window
 * templates, builds the canvas, opens the home screen and steps once. A test then opens a popup
 * with OpenPopup, reaches its parts through ViewOf and goes back with PressBack. Dispose
 * unregisters the templates and restores the localization instance, both of which are static state
 * shared beyond this rig.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Ui.Widgets.Loading;
using Vornelith.Localization;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.UI.Elements;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>
/// The widget rig with a window manager over it: the back-key listener, a home screen, a plain window to push over
/// a popup, and the popup templates under names of this rig.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    private static int _rigs;
    private readonly List<string> _names = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the instance from before
    /// Language replaces it.
    /// </summary>
    private readonly LocalizationControllerBase? _previousLocalization = LocalizationControllerBase.Instance;

    /// <param name="language">With a language the popups take its texts; "ar" is Arabic.</param>
    public PopupRig(DeviceProfile? device = null, int theme = 0, string? language = null, Func<string, WindowTemplate>[]? more = null)
    {
        Widgets = new WidgetRig(device, theme: theme);
        ProductStatics.Reset(typeof(ScreenUtils));
        // The controller is in place before the first window opens, so popups find their texts
        // from the start.
        if (language is not null) Localization = Language(language);
        var prefix = $"popup-rig-{Interlocked.Increment(ref _rigs)}/";
        var templates = new List<WindowTemplate>
        {
            Register(prefix + "Home", n => WindowTemplates.Register(n, parent => Plain(parent, "Home", new HomeWindow()))),
            Register(prefix + "Over", n => WindowTemplates.Register(n, parent => Plain(parent, "Over", new OverWindow()))),
            Register(prefix + "Popup", n => PopupTemplates.RegisterLumoPopup(n)),
        };
        // The index keeps the extra names apart: "More0", "More1" and so on.
        foreach (var (build, i) in (more ?? []).Select((b, i) => (b, i))) templates.Add(Register(prefix + "More" + i, build));

        CanvasObject = new EngineObject("Windows");
        CanvasObject.AddComponent(new Canvas());
        Scaler = CanvasObject.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        CanvasObject.AddComponent<GraphicRaycaster>();
        CanvasObject.AddComponent<DefaultBackButtonListener>();
        Manager = CanvasObject.AddComponent<WindowsManager>();
        Manager.Initialize(new UiSceneSettings().AddPhone([.. templates]).AddTablet([.. templates]), null);
        Manager.Open<HomeWindow>();
        T.Step();
    }

    public WidgetRig Widgets { get; }

    public TestHost T => Widgets.T;

    public EngineObject CanvasObject { get; }

    public CanvasScaler Scaler { get; }

    public WindowsManager Manager { get; }

    public LocalizationController? Localization { get; }

    public LumoPopupController OpenPopup(LumoPopupData data) => Manager.Open<LumoPopupController, LumoPopupData>(data, isPopup: true)!;

    /// <summary>
    /// The null-forgiving marks check nothing: a window without a view fails here with a null
    /// reference, while a view without this component comes back as null and fails in the caller.
    /// </summary>
    public static LumoPopupView ViewOf(IWindowController window) => window.GetView()!.GetComponent<LumoPopupView>()!;

    public void PressBack()
    {
        T.Input.FeedKeyDown(Key.Escape);
        T.Step();
        T.Input.FeedKeyUp(Key.Escape);
        T.Step();
    }

    public void Dispose()
    {
        foreach (var name in _names) WindowTemplates.Unregister(name);
        Widgets.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
        // Put back last, once the widgets that used the rig's language are gone.
        LocalizationControllerBase.Instance = _previousLocalization;
    }

    /// <summary>An English and an Arabic file with the popup texts; the controller becomes the instance.</summary>
    public static LocalizationController Language(string code)
    {
        // Both files hold the same six keys, so a key added for one language needs its counterpart
        // in the other. This method replaces the static instance and doesn't restore it; the rig
        // does so in Dispose, but a test calling it directly has to do so itself.
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true).With("title", "Out of moves").With("body", "Watch a video for five more?")
                .With("ok", "Watch").With("no", "No thanks").With("next", "Next").With("done", "Done"),
            new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true }
                .With("title", Arabic.Title).With("body", Arabic.Body).With("ok", Arabic.Ok).With("no", Arabic.No)
                .With("next", Arabic.Next).With("done", Arabic.Done));
        // The language comes from the code given to the fake detector, not from the machine's
        // settings.
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(code), files, null, null);
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }

    private WindowTemplate Register(string name, Func<string, WindowTemplate> build)
    {
        // Noting the name and building the template in one place means that each template
        // registered through here is also removed by Dispose.
        _names.Add(name);
        return build(name);
    }

    /// <summary>
    /// The callers create the window inside the template's callback, so each build of the template
    /// gets its own controller.
    /// </summary>
    private static T Plain<T>(EngineObject parent, string name, T window) where T : AbstractWindowViewController
    {
        var o = UiRects.Stretched(parent, name);
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        o.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.3f, 0.5f, 0.6f) });
        return o.AddComponent(window);
    }

    /// <summary>Arabic texts of the rig's keys.</summary>
    public static class Arabic
    {
        /// <summary>
        /// These constants hold the text before shaping. A popup shows the shaped form, so tests
        /// compare with the result of ArabicTextShaper and not with the constant.
        /// </summary>
        public const string Title = "\u0627\u0646\u062A\u0647\u062A \u0627\u0644\u062D\u0631\u0643\u0627\u062A";
        public const string Body = "\u0634\u0627\u0647\u062F \u0641\u064A\u062F\u064A\u0648 \u0644\u062E\u0645\u0633 \u062D\u0631\u0643\u0627\u062A";
        public const string Ok = "\u0634\u0627\u0647\u062F";
        public const string No = "\u0644\u0627 \u0634\u0643\u0631\u0627";
        public const string Next = "\u0627\u0644\u062A\u0627\u0644\u064A";
        public const string Done = "\u062A\u0645";
    }
}
