/*
 * Measures the laid-out rectangles of the menu, win and lose windows, without taking pictures.
 * Open brings a window to rest, Parts finds its title and two buttons by name, and AssertRoom
 * checks their margins and the gaps between them. One test goes over the device shapes; the other
 * changes the screen profile under an open window and expects the first layout back after the
 * second change.
 */
using Engine.Platform;
using Engine.UI;
using Game.Shell;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// The menu and the game-over screens on every device shape: the title clear of the buttons, the buttons well above
/// the bottom edge and everything inside the screen; a phone turned while a screen shows takes the new shape.
/// </summary>
public sealed class TurnedScreensLayoutTests
{
    // In canvas units; before the turned phone's columns the tiles stood 26 above Continue and Main menu 16 over the edge.
    private const float TitleClearance = 32f;
    private const float BottomMargin = 36f;
    /// <summary>
    /// Kept at the left, the right and also the top edge; the bottom has its own, larger margin.
    /// </summary>
    private const float SideMargin = 16f;

    public static TheoryData<string, string> Cases
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var screen in new[] { "menu", "win", "lose" })
            {
                foreach (var device in new[] { "phone", "phone-turned", "tablet", "tablet-landscape" }) data.Add(screen, device);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_title_and_the_buttons_have_room_on_every_device(string screen, string device)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        using var rig = new ScreensRig(profile, drawn: true);
        var window = Open(rig, screen);

        AssertRoom(window, $"{screen} on the {device}");
        // The expected value comes from the profile's own proportions, and a screen exactly at the
        // limit counts as wide.
        Assert.Equal(profile.Width >= profile.Height * WideScreenColumns.WideAspect, window.GetComponentInChildren<WideScreenColumns>()!.IsWide);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("win")]
    public void Turning_the_phone_while_a_screen_shows_lays_it_out_anew_and_turning_back_restores_it(string screen)
    {
        using var rig = new ScreensRig(DeviceProfile.Phone, drawn: true);
        var window = Open(rig, screen);
        var (title, buttons) = Parts(window);
        // ToArray takes the values now. A lazy query would read the rectangles after the turns and
        // compare the layout with itself.
        var upright = buttons.Prepend(title).Select(r => (r.AnchorMin, r.AnchoredPosition)).ToArray();

        Screen.SetProfile(DeviceProfile.Phone.Rotated());
        // The new profile is given two steps to reach the layout before anything is measured.
        rig.T.Step(2);
        AssertRoom(window, $"{screen} turned");
        Assert.True(title.WorldRect.XMax < buttons[0].WorldRect.X, "the title is not beside the buttons");

        Screen.SetProfile(DeviceProfile.Phone);
        rig.T.Step(2);
        // Compared exactly and in the same order, title first, so even a small drift left over
        // from the turned layout fails.
        Assert.Equal(upright, buttons.Prepend(title).Select(r => (r.AnchorMin, r.AnchoredPosition)));
    }

    /// <summary>
    /// A resumable level is set up for every screen before its window opens. Any name other than
    /// menu or win opens the lose screen.
    /// </summary>
    private static WindowViewController Open(ScreensRig rig, string screen)
    {
        rig.ResumableLevel();
        WindowViewController window = screen switch
        {
            "menu" => rig.Manager.Open<MainMenuWindow>()!,
            "win" => rig.Manager.Open<WinScreenWindow>()!,
            _ => rig.Manager.Open<LoseScreenWindow>()!,
        };
        rig.T.Run(0.5f);
        return window;
    }

    /// <summary>The title's box and the buttons, top first.</summary>
    private static (RectTransform Title, RectTransform[] Buttons) Parts(WindowViewController window)
    {
        // Looks only at direct children of the safe area's owner; Single throws if a name is
        // missing or appears twice, so renaming one of these objects breaks the tests.
        var content = window.SafeArea!.Owner;
        var title = content.Children.Single(c => c.Name == "Title").Rect;
        RectTransform[] buttons = [.. new[] { "PrimaryButton", "SecondaryButton" }.Select(n => content.Children.Single(c => c.Name == n).Rect)];
        return (title, buttons);
    }

    private static void AssertRoom(WindowViewController window, string where)
    {
        var (title, buttons) = Parts(window);
        var screen = window.SafeArea!.Rect;
        // World units per canvas unit.
        var unit = screen.WorldRect.Height / screen.Height;
        // Margins are scaled by unit before being compared with world rectangles: an area 1600
        // high in the world and 800 on the canvas gives 2, so a margin of 36 becomes 72.
        var area = screen.WorldRect;
        foreach (var part in buttons.Prepend(title))
        {
            var r = part.WorldRect;
            Assert.True(r.X - area.X >= SideMargin * unit && area.XMax - r.XMax >= SideMargin * unit && area.YMax - r.YMax >= SideMargin * unit,
                $"{where}: {part.Owner.Name} at {r} is not inside {area} with a margin");
        }

        var lowest = buttons.Min(b => b.WorldRect.Y);
        Assert.True(lowest - area.Y >= BottomMargin * unit, $"{where}: the lowest button is {(lowest - area.Y) / unit} units above the bottom edge");
        var t = title.WorldRect;
        foreach (var button in buttons)
        {
            var b = button.WorldRect;
            // The larger of the horizontal and vertical gaps, negative only when the boxes overlap
            // on both axes. A title whose bottom is at 100 above a button whose top is at 60 gives
            // 40, however much they overlap sideways.
            var apart = MathF.Max(MathF.Max(b.X - t.XMax, t.X - b.XMax), MathF.Max(b.Y - t.YMax, t.Y - b.YMax));
            Assert.True(apart >= TitleClearance * unit, $"{where}: the title is {apart / unit} units from {button.Owner.Name}");
        }
    }
}
