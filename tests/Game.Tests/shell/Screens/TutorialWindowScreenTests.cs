using Engine.Desktop;
using Engine.Platform;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// The first level's guided slides in the shipped game window, drawn on every device shape in both themes, in English
/// and in Arabic: the tooltip stays in the play area under the bar and leaves the word chips in view. Pictures under
/// screens/tutorial/.
/// </summary>
public sealed class TutorialWindowScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "tutorial");

    public static TheoryData<string, int, string> Cases
    {
        get
        {
            var data = new TheoryData<string, int, string>();
            foreach (var device in new[] { "phone", "phone-turned", "tablet", "tablet-landscape" })
            {
                foreach (var theme in new[] { 0, 1 })
                {
                    foreach (var language in new[] { "en", "ar" }) data.Add(device, theme, language);
                }
            }

            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_slide_steps_tooltips_stay_under_the_bar_and_leave_the_word_chips_in_view(string device, int theme, string language)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        using var data = new TempFolder();
        var previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        try
        {
            Vornelith.Ui.Elements.ThemeSettingsUiElements.Register();
            Vornelith.Rewarded.ThemeSettingRewarded.Register();
            ThemeSettingsGame.Register();
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            themes.Theme = theme;
            using var rig = new GameWindowRig(new MemoryGameProfileRecord(), device: profile, language: language, debugButtons: false);
            var window = rig.Open();
            rig.Run(1f);
            rig.Press(rig.CellCentre(4));
            rig.Release(rig.CellCentre(4));
            rig.RunUntil(() => rig.Tutorial.Events.Contains("display 2") && rig.BoardView.TileViews.Values.Any(v => !v.IsInputBlocked), what: "step 2");
            rig.Run(0.6f);
            Check(rig, profile, $"{ThemeManager.ThemeName}-{device}-{language}-step2");

            rig.Slide(3, 0);
            rig.RunUntil(() => rig.Tutorial.Events.Contains("display 3") && rig.BoardView.TileViews.Values.Any(v => !v.IsInputBlocked), what: "step 3");
            rig.Run(0.6f);
            Check(rig, profile, $"{ThemeManager.ThemeName}-{device}-{language}-step3");
            Assert.NotNull(window.TutorialView);
        }
        finally
        {
            _ = new ThemeManager();
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    private static void Check(GameWindowRig rig, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name + ".png");
        using (var desktop = new DesktopHost(rig.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        var bubble = rig.Window.TutorialView!.Panel!.AnimationRootRect.WorldRect;
        var play = rig.Window.GameContent!.WorldRect;
        Assert.True(bubble.YMax <= play.YMax + 0.01f && bubble.Y >= play.Y - 0.01f, $"{path}: the bubble {bubble} leaves the play area {play} for the bar");
        foreach (var word in TutorialRig.ChipWords(rig.Window.Playfield!.ChipsView))
        {
            Assert.False(word.Overlaps(bubble), $"{path}: the bubble {bubble} covers a chip's word at {word}");
        }

        // Standing above its cell, lowered or not, it hides no letter of the board: it lies over no tile but, at most,
        // the top of the row it points at. (Beside its cell on a turned phone, it keeps only the slide in sight.)
        var tip = rig.Window.TutorialView.Panel.ArrowTip;
        foreach (var tile in bubble.YMin >= tip.Y ? rig.BoardView.TileViews.Values : [])
        {
            var r = tile.Rect.WorldRect;
            Assert.True(!r.Overlaps(bubble) || bubble.YMin >= r.YMax - r.Height / 3f || bubble.XMax <= r.X + r.Width / 3f || bubble.X >= r.XMax - r.Width / 3f,
                $"{path}: the bubble {bubble} (tip {tip}) hides the tile {tile.Letter} at {r}");
        }
    }
}
