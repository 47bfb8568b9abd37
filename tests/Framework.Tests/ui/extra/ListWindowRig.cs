/*
 * Builds a complete list window on a widget canvas for tests and drives its controller through a
 * fixed life cycle. The constructor creates the canvas, manager, view and controller in that
 * order, then the element settings, and gathers them in Settings without opening anything.
 * OpenAndShow hands those settings to the controller, and Hide undoes the subscribe and the show.
 * Press actions write into Sender.Heard, so a test can compare the order in which they ran.
 */
using Engine.Platform;
using Framework.Tests.Ui.Windows.Views;
using Framework.Tests.UI.Widgets;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

/// <summary>
/// The list window of the test scene: three default buttons with a line between, a big button, a spacer, two
/// elements with content (the first the default one), one whose availability toggles; tabs Main and Me and a toast.
/// </summary>
internal sealed class ListWindowRig : IDisposable
{
    public ListWindowRig(DeviceProfile? device = null, int theme = 0, string? language = null, bool reopen = false)
    {
        Widgets = new WidgetRig(device, theme: theme);
        // The language is switched before the view and the elements exist, so they are created
        // with it already in force.
        if (language is not null) ExtraLanguage.Use(language);
        Manager = Widgets.Canvas.AddComponent(new FakeWindowsManager());
        View = ListWindowKit.View(Widgets.Canvas);
        View.Init();
        Controller = new MeWindowController();
        Controller.Init(Manager, View, null);
        var b = ListWindowKit.DefaultButton();
        // Group 1 runs through orders 1 to 5 as button, line, button, line, button, so each line
        // has a button on both sides.
        Sound = E(b, "settings_sound", 1, 1);
        Line = E(ListWindowKit.Space(true), "", 1, 2, height: 1);
        Music = E(b, "settings_music", 1, 3);
        SecondLine = E(ListWindowKit.Space(true), "", 1, 4, height: 1);
        Vibration = E(b, "settings_vibration", 1, 5);
        Big = E(ListWindowKit.BigButton(), "settings_how_to_play", 0, 0, subtitle: "hint_popup_description");
        Spacer = E(ListWindowKit.Space(false), "", 0, 0, height: 24);
        Gap = E(ListWindowKit.Space(false), "", 0, 0, height: 16);
        Language = E(b, "settings_language", 2, 1, content: "settings_language");
        About = E(b, "settings_about", 2, 2, content: "settings_about");
        Support = E(b, "settings_support", 2, 3);
        // The function reads the property on each call, so a later change of SupportAvailable is
        // seen the next time the controller asks.
        Support.GetControlAvailabilityFunc = _ => SupportAvailable;
        // List order decides the stacking, while group and order numbers are separate data. Tests
        // edit this list between opens; DefaultElement keeps pointing at Language even after
        // Language is removed from it.
        Sender.Elements = new MeWindowElementsSettings
        {
            DefaultElement = Language,
            ElementsList = [Sound, Line, Music, SecondLine, Vibration, Gap, Big, Spacer, Language, About, Support],
        };
        Settings = new MeWindowSettings(Sender, ExtraKit.TabBar(), ExtraKit.Toast(), [TabBarButtonType.Main, TabBarButtonType.Me], reopen, new MeWindowLayoutSettings());
    }

    public WidgetRig Widgets { get; }

    public FakeWindowsManager Manager { get; }

    public MeWindowView View { get; }

    public MeWindowController Controller { get; }

    public TestSender Sender { get; } = new();

    public MeWindowSettings Settings { get; set; }

    public bool SupportAvailable { get; set; } = true;

    public MeWindowElementSettingsBase Sound { get; }

    public MeWindowElementSettingsBase Line { get; }

    public MeWindowElementSettingsBase Music { get; }

    public MeWindowElementSettingsBase SecondLine { get; }

    public MeWindowElementSettingsBase Vibration { get; }

    public MeWindowElementSettingsBase Gap { get; }

    public MeWindowElementSettingsBase Big { get; }

    public MeWindowElementSettingsBase Spacer { get; }

    public MeWindowElementSettingsBase Language { get; }

    public MeWindowElementSettingsBase About { get; }

    public MeWindowElementSettingsBase Support { get; }

    /// <summary>
    /// Finds the model through its settings. Single throws when there is no match, so call this
    /// only after Open and for an element still in the list.
    /// </summary>
    public MeWindowElementModel Model(MeWindowElementSettingsBase settings) => Controller.Models.Single(m => m.Settings == settings);

    /// <summary>
    /// Subscribing comes after Show, and the closing step lets one frame run before a test looks at
    /// the result.
    /// </summary>
    public void OpenAndShow(bool animated = false)
    {
        Controller.Open(Settings);
        Controller.Show(animated, null);
        Controller.Subscribe();
        Widgets.T.Step();
    }

    public void Hide()
    {
        Controller.Unsubscribe();
        Controller.Hide(false, false, null);
        Widgets.T.Step();
    }

    /// <summary>
    /// A non-null content turns the element into one with a panel: for "settings_about" the panel
    /// template is supplied and its data becomes "Content of settings_about". With null, both stay
    /// null and the content title is empty.
    /// </summary>
    private MeWindowElementSettingsBase E(Vornelith.Ui.Extra.ComponentTemplate<MeWindowControl> control, string title, int group, int order,
        float height = 44, string subtitle = "", string? content = null) => new()
    {
        ControlPrefab = control,
        Height = height,
        Sprite = ExtraKit.Sprite("tab_me"),
        SpriteBackColor = ExtraKit.Theme(Vornelith.Ui.Elements.UiElementsThemeColorKey.me_window_big_button_icon_background),
        LocalizationKeyTitle = title,
        LocalizationKeySubtitile = subtitle,
        GroupId = group,
        GroupOrder = order,
        LocalizationKeyContentTitle = content ?? "",
        GetContentPrefabFunc = content is null ? null : _ => ListWindowKit.Content(),
        ContentSettings = content is null ? null : "Content of " + content,
        PressActionDefault = m => Sender.Heard.Add("press " + m.Settings.LocalizationKeyTitle),
        PressActionContentBack = m => Sender.Heard.Add("content back " + m.Settings.LocalizationKeyTitle),
    };

    public void Dispose() => Widgets.Dispose();
}
