/*
 * Draws the message popup and the slider popup in a desktop window, saves each picture and checks
 * it. Cases combines themes, devices and scenes; for each row the test opens the matching popup in
 * a PopupRig and brings it to the wanted moment, and Shoot then draws the frames and loads the
 * saved file. Message and Slides build the popup data. The card's width is checked in each scene,
 * its colour only where the show animation has ended.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>
/// The message popup and the slider popup drawn in a real window in both shipped themes, at rest, mid-show and
/// mid-swipe. The pictures stay under screens/widgets/ next to the tests for looking at.
/// </summary>
public sealed class PopupGalleryTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "widgets");

    public static TheoryData<int, string, string> Cases()
    {
        // Two themes, three devices and five scenes give 2 * 3 * 5 = 30 rows.
        var data = new TheoryData<int, string, string>();
        foreach (var theme in new[] { 0, 1 })
        {
            foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
            {
                foreach (var scene in new[] { "popup", "popup-one-button", "popup-mid-show", "slider", "slider-mid-swipe" }) data.Add(theme, device, scene);
            }
        }
        return data;
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_popups_draw_in_the_shipped_theme(int theme, string device, string scene)
    {
        var profile = DeviceProfile.FromName(device)!;
        // PopupRig registers only the message popup itself, so the slider's template has to be
        // handed in here.
        using var rig = new PopupRig(profile, theme, more: [n => SliderPopupTemplates.RegisterLumoSliderPopup(n)]);
        var frames = 3;
        RectTransform card;
        if (scene.StartsWith("popup", StringComparison.Ordinal))
        {
            var popup = rig.OpenPopup(Message(scene == "popup-one-button"));
            // The mid-show scene skips the 0.6 s run, so the popup hasn't come to rest when the
            // drawing starts.
            if (scene == "popup-mid-show") frames = 5;
            else rig.T.Run(0.6f);
            card = PopupRig.ViewOf(popup).LayoutBuilder!.Self!;
        }
        else
        {
            var slider = rig.Manager.Open<LumoSliderPopupController, LumoSliderPopupData>(Slides(), isPopup: true)!;
            rig.T.Run(0.6f);
            // The swipe below is a fixed share of the layout width: at a width of 327 the content
            // moves about 147 units to the left.
            var view = slider.GetView()!.GetComponent<LumoSliderPopupView>()!;
            // Part way from the first page to the second, as a finger leaves it.
            if (scene == "slider-mid-swipe") view.SlidesContent!.AnchoredPosition = new Vector2(-0.45f * view.LayoutBuilder!.Width, 0);
            card = view.LayoutBuilder!.Self!;
        }

        var shot = Shoot(rig, profile, $"{scene}-{ThemeManager.ThemeName}-{device}.png", frames);

        Assert.InRange(card.Width, 300f, 327f);
        // At least 32 units of the canvas stay free beside the card. The lower bound of 300 above
        // therefore allows for canvases down to 332 units wide.
        Assert.True(card.Width <= rig.CanvasObject.Rect.Width - 32);
        if (scene != "popup-mid-show")
        {
            // The card's middle is its own colour; the corner of the screen is dimmed.
            Assert.True(ThemeManager.GetColorStatic(nameof(UiElementsThemeColorKey.popup_background), out var background));
            // The sampled point is centred across the card but only 12 units below its top edge.
            // World Y grows upwards while the picture is measured from the top, hence the 1 minus.
            var centre = card.WorldRect.Center;
            shot.AssertNear(centre.X / profile.Width, 1f - (card.WorldRect.Max.Y - 12) / profile.Height, background, 0.06f);
        }
    }

    private static LumoPopupData Message(bool oneButton)
    {
        var star = new EngineObject("Star", null, active: false);
        Tinted(star.AddComponent(new Image { Sprite = AssetLibrary.LoadSprite("sprites/game/star.png"), PreserveAspect = true }));
        var panel = star.AddComponent(new LumoPopupCustomContentSimple { Height = 72 });
        // The one-button message carries the star panel and asks for its strings to be shown as
        // they are. The two-button one uses the short constructor, where KeysAsText is false, but
        // the rig has no language, so its strings show unchanged as well.
        return oneButton
            ? new LumoPopupData("Level complete", "You found every word on the board. Ready for the next one?", "gallery",
                new LumoPopupButtonData("Continue", null), null, false, 0, null, panel, null, true, null)
            : new LumoPopupData("Out of moves", "Watch a short video to get five more moves, or try the level again from the start.", "gallery",
                new LumoPopupButtonData("Watch video", null), new LumoPopupButtonData("No thanks", null));
    }

    private static LumoSliderPopupData Slides()
    {
        var template = new EngineObject("Picture", null, active: false);
        Tinted(template.AddComponent(new Image { Sprite = AssetLibrary.LoadSprite("sprites/game/star.png"), PreserveAspect = true }));
        var panel = new EngineObject("Panel", null, active: false);
        var sub = new EngineObject("Sub", panel);
        // Anchors and pivot in the middle keep the picture centred whatever size a page gives it.
        sub.Rect.AnchorMin = sub.Rect.AnchorMax = sub.Rect.Pivot = new Vector2(0.5f);
        var content = panel.AddComponent(new LumoSliderPageContentSimpleConfigurable { SubContent = sub.Rect });
        // The pages share one content prefab and one picture template; only the text and the
        // picture size differ.
        LumoSliderPageData Page(string text, float size) => new()
        {
            KeyText = text,
            ContentPrefab = content,
            ContentData = new LumoSliderPageContentSimpleConfigurableData
            {
                ContentHeight = 110,
                SubContentSize = new Vector2(size),
                SubContentType = SubContentType.RectTransform,
                RectTransformTyped = template.Rect,
            },
        };
        return new LumoSliderPopupData("gallery",
            [
                Page("Slide the tiles to spell words across the board.", 96),
                Page("Every word you find lights up its tiles. Clear them all to finish the level.", 80),
                Page("Stuck? A hint shows the first letter of a word.", 64),
            ],
            "How to play", "Next", "Got it", null, LumoSliderPopupMode.ContentPrefabPlusText, true, false, 0, 0,
            null, null, null, null, null, null);
    }

    // The white sparkle in the theme's accent, so it shows on the light card too.
    private static void Tinted(Image image) =>
        image.Owner.AddComponent(new ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.main_color), Graphic = image });

    private static Shot Shoot(PopupRig rig, DeviceProfile profile, string name, int frames)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        // The desktop host is disposed at the end of this block, before the picture is loaded.
        using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = frames }))
        {
            // A failed run stops the test here. The file names repeat from run to run, so
            // otherwise a picture left from an earlier run could be loaded and compared.
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
