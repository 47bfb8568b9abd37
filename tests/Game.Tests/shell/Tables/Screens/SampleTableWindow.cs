/*
 * Assembles a table window in code from the outside in: a themed background, a body with a scroll
 * view, two tables of two rows each, and then the content, wrap and view components that tie them
 * together. Every row receives the same library and finds its look there by its Kind. Build only
 * puts the parts in place; the caller initialises, shows and subscribes the view.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Shell;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Tables.Screens;

/// <summary>
/// A table window the game has no use for, drawn for looking at: two cards of rows in a scroll view whose viewport
/// follows the device, and a library that gives users in the EU other labels and plates.
/// </summary>
internal static class SampleTableWindow
{
    /// <summary>
    /// The plates of the Alpha row are Blue by default and Purple in the EU. The screen test looks
    /// for these fields in its picture, so the two must stay clearly different.
    /// </summary>
    public static readonly Color Blue = new(0.2f, 0.5f, 0.85f, 1f);
    public static readonly Color Green = new(0.3f, 0.62f, 0.3f, 1f);
    public static readonly Color Orange = new(0.9f, 0.5f, 0.15f, 1f);
    public static readonly Color Purple = new(0.45f, 0.35f, 0.75f, 1f);

    /// <summary>The view, not yet initialised; its bar has a back arrow and the settings title.</summary>
    public static KindView Build(EngineObject canvas, bool wide)
    {
        var root = UiRects.Stretched(canvas, "SampleTables");
        var back = root.AddComponent(new Image());
        root.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Background), Graphic = back });
        var body = UiRects.Stretched(root, "Body");

        var scroll = TableParts.ScrollView(body);
        var viewport = scroll.Viewport!.Owner;
        var content = scroll.Content!.Owner;

        var library = Library();
        // The wide flag picks nothing but the side inset; the viewport's size per device comes
        // from the layout settings given to the wrap below.
        var inset = wide ? TableParts.WideSideInset : TableParts.SideInset;
        var first = TableParts.Table<KindTable>(content, "Sounds", inset);
        TableParts.ToggleRow<KindToggle, Kind>(first, Kind.Alpha, library);
        TableParts.ToggleRow<KindToggle, Kind>(first, Kind.Beta, library);
        var second = TableParts.Table<KindTable>(content, "Privacy", inset);
        TableParts.ButtonRow<KindButton, Kind>(second, Kind.Gamma, library);
        // Undefined is an ordinary row here, because the library has a set for it too.
        TableParts.ButtonRow<KindButton, Kind>(second, Kind.Undefined, library);

        var kindContent = content.AddComponent(new KindContent { ContentRect = content.Rect });
        // Keep this table first and Alpha its first row: the screen test reaches the plate it
        // samples through Tables[0] and Items[0].
        kindContent.Tables.Add(first);
        kindContent.Tables.Add(second);
        var wrap = body.AddComponent(new KindWrap
        {
            KindContent = kindContent,
            ScrollViewport = viewport.Rect,
            ViewportLayoutSettings = new DeviceSpecificRectTransform
            {
                PhoneValue = Viewport(new Vector2(0f, -88f), new Vector2(0f, -120f)),
                TabletPortraitValue = Viewport(new Vector2(0f, -100f), new Vector2(-0f, -160f)),
                TabletLandscapeValue = Viewport(new Vector2(0f, -90f), new Vector2(0f, -140f)),
            },
        });
        var bar = NavBarTemplates.CreateNavBar(root);
        bar.Rect.AnchoredPosition = new Vector2(0f, -24f);
        bar.SetButtons([NavBarButtonType.LeftArrowBack], null);
        bar.SetTitleKey("settings_title");
        // Added last because it needs the finished wrap and bar; KindView.Wrap throws while it is
        // unset.
        return root.AddComponent(new KindView { Wrap = wrap, NavBar = bar });
    }

    /// <summary>
    /// The anchors span the parent and the pivot is at the top, so size is a difference from the
    /// parent's size. For the phone, a top of -88 and a height of -120 put the upper edge 88 below
    /// the parent's top and leave 120 - 88 = 32 free at the bottom.
    /// </summary>
    private static RectTransformSettings Viewport(Vector2 top, Vector2 size) => new()
    {
        anchorMin = Vector2.Zero,
        anchorMax = Vector2.One,
        pivot = new Vector2(0.5f, 1f),
        anchoredPosition = top,
        sizeDelta = size,
    };

    /// <summary>
    /// Only Alpha and Gamma carry an EU entry, so an EU picture shows changed and unchanged rows
    /// side by side.
    /// </summary>
    private static KindLibrary Library() => new()
    {
        SettingsSets =
        [
            Set(Kind.Alpha, "settings_sound", Blue, "icon_howto", ("settings_music", Purple)),
            Set(Kind.Beta, "settings_auto_lock", Purple, "icon_autolock"),
            Set(Kind.Gamma, "settings_privacy_rights", Green, "icon_privacy_rights", ("settings_privacy_policy", Orange)),
            Set(Kind.Undefined, "settings_privacy_preferences", Blue, "icon_privacy_preferences"),
        ],
    };

    /// <summary>
    /// The EU looks have a null icon, so plate and label change while the icon of the default look
    /// stays. Without eu arguments the override list is empty.
    /// </summary>
    private static TableCellSettingsSet<Kind> Set(Kind kind, string key, Color plate, string icon, params (string Key, Color Plate)[] eu) =>
        new(kind, new TableCellSettings(TableParts.TrySprite(icon), plate, key),
            [.. eu.Select(e => new RegionSpecificValue<TableCellSettings>(LumoRegion.EU, new TableCellSettings(null, e.Plate, e.Key)))]);
}
