using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Game.Shell;

/// <summary>
/// The code-built settings screen: the bar with its checkmark over a scroll view of two cards, auto-lock with a
/// hidden "how to play" under it, then the two privacy items. Tablets keep the cards further from the edges.
/// </summary>
public static class SettingsWindowTemplate
{
    public const string Name = "shell/SettingsWindow";

    /// <summary>The gap under the bar before the first card.</summary>
    public const float TopGap = 20f;

    // The plates behind the white icons, the same in both themes: the light theme's deep accents, which hold white.
    private static readonly Color AutoLockPlate = Color.FromHex("#5B4F9B");
    private static readonly Color HowToPlate = Color.FromHex("#B8601A");
    private static readonly Color PrivacyRightsPlate = Color.FromHex("#4A7D34");
    private static readonly Color PrivacyPreferencesPlate = Color.FromHex("#2F6E8E");

    /// <summary>Registers the phone and the tablet form under <see cref="Name"/> and its tablet twin; returns both.</summary>
    public static (WindowTemplate Phone, WindowTemplate Tablet) Register() =>
        (WindowTemplates.Register(Name, parent => Create(parent, wide: false)),
         WindowTemplates.Register(Name + "-tablet", parent => Create(parent, wide: true)));

    public static SettingsWindow Create(EngineObject? parent, bool wide)
    {
        var root = new EngineObject("SettingsWindow", parent);
        root.Rect.Stretch();
        var back = root.AddComponent(new Image());
        root.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Background), Graphic = back });

        var safe = new EngineObject("Safe", root);
        safe.Rect.Stretch();
        var safeArea = safe.AddComponent(new SafeAreaContent { IgnoreBottom = true });
        var navBar = NavBarTemplates.CreateNavBar(safe);
        navBar.SetTitleKey("settings_title");

        var scroll = TableParts.ScrollView(safe);
        scroll.Viewport!.OffsetMax = new Vector2(0f, -(navBar.PreferredHeight + TopGap));
        var content = scroll.Content!.Owner;

        var library = Library();
        var inset = wide ? TableParts.WideSideInset : TableParts.SideInset;
        var main = TableParts.Table<SettingsTable>(content, "General", inset);
        TableParts.ToggleRow<SettingsTableToggle, SettingsButtonType>(main, SettingsButtonType.AutoLock, library);
        TableParts.ButtonRow<SettingsTableButton, SettingsButtonType>(main, SettingsButtonType.HowTo, library);
        var privacy = TableParts.Table<SettingsTable>(content, "Privacy", inset);
        TableParts.ButtonRow<SettingsTableButton, SettingsButtonType>(privacy, SettingsButtonType.PrivacyRights, library);
        TableParts.ButtonRow<SettingsTableButton, SettingsButtonType>(privacy, SettingsButtonType.PrivacyPreferences, library);

        var window = root.AddComponent(new SettingsWindow
        {
            NavBar = navBar,
            ScrollRect = scroll,
            SafeArea = safeArea,
        });
        window.Tables.Add(main);
        window.Tables.Add(privacy);
        return window;
    }

    /// <summary>The rows' labels, icons and plates; the screen shows the same look in every region.</summary>
    public static SettingsMenuTableCellLibrary Library() => new()
    {
        SettingsSets =
        [
            Set(SettingsButtonType.AutoLock, "settings_auto_lock", "icon_autolock", AutoLockPlate),
            Set(SettingsButtonType.HowTo, "settings_how_to_play", "icon_howto", HowToPlate),
            Set(SettingsButtonType.PrivacyRights, "settings_privacy_rights", "icon_privacy_rights", PrivacyRightsPlate),
            Set(SettingsButtonType.PrivacyPreferences, "settings_privacy_preferences", "icon_privacy_preferences", PrivacyPreferencesPlate),
        ],
    };

    private static TableCellSettingsSet<SettingsButtonType> Set(SettingsButtonType type, string key, string icon, Color plate) =>
        new(type, new TableCellSettings(TableParts.TrySprite(icon), plate, key), null);
}
