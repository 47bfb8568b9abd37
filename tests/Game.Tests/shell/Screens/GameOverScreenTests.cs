/*
 * Tests the win and lose screens on a ScreensRig: their labels, their drawing order, the ways out
 * of them and the win screen's confetti. Open shows one of the two through the window manager and
 * lets it settle, after which a test clicks, presses back or calls the window. The outcome is read
 * from the rig, either as a recorded navigation call or as a started level, and from the analytics
 * events.
 */
using Game.Shell;
using Game.Tests.Shell.Support;
using Vornelith.Ui.Elements;

namespace Game.Tests.Shell.Screens;

public sealed class GameOverScreenTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    private readonly AnalyticsFile _analytics = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Any name other than "win" opens the lose screen.
    /// </summary>
    private GameOverScreenWindow Open(string screen)
    {
        GameOverScreenWindow window = screen == "win" ? _rig.Manager.Open<WinScreenWindow>()! : _rig.Manager.Open<LoseScreenWindow>()!;
        _rig.T.Run(0.2f);
        return window;
    }

    [Fact]
    public void After_the_win_of_level_4_the_next_button_names_level_5()
    {
        _rig.Profile.IsTutorialCompleted = true;
        _rig.Profile.OnLevelStarted();
        // Four completions put the count at 4, so the button has to offer level 5.
        for (var i = 0; i < 4; i++) _rig.Profile.OnLevelCompleted();

        var win = (WinScreenWindow)Open("win");

        Assert.Equal("Next", win.PrimaryButton!.MainLabel!.Text);
        Assert.Equal("Level 5", win.PrimaryButton.SecondaryLabel!.Text);
    }

    /// <summary>
    /// Siblings are drawn in index order, a lower index lying further back. Indices compare only
    /// under one parent, which is why the shared parent is asserted first.
    /// </summary>
    [Fact]
    public void The_win_screen_s_confetti_falls_behind_the_title_and_both_buttons_and_the_main_menu_button_hides_it()
    {
        var win = (WinScreenWindow)Open("win");
        var content = win.Particles!.Owner.Parent!;
        var confetti = win.Particles.Owner.SiblingIndex;
        Assert.Same(content, win.Title!.Owner.Parent);
        Assert.True(confetti < win.Title.Owner.SiblingIndex, "the confetti is drawn over the title");
        Assert.True(confetti < win.PrimaryButton!.Owner.SiblingIndex, "the confetti is drawn over Next");
        var secondary = (AnimatedButton)win.SecondaryButton!;
        Assert.True(confetti < secondary.Owner.SiblingIndex, "the confetti is drawn over Main menu");

        // The tinted face of Main menu is translucent; the backdrop's colour under it keeps the confetti out of sight.
        var under = secondary.Owner.Find("Animation")!.Children[0].GetComponent<Engine.UI.Image>()!;
        Assert.Equal(1f, under.Color.A);
        Assert.Equal(nameof(Vornelith.Themes.CommonThemeColor.Background), under.Owner.GetComponent<Vornelith.Themes.ThemedColorCommon>()!.Key);
    }

    /// <summary>
    /// The expected value is "main" for a return to the menu, or "start" followed by the screen the
    /// new level was launched from.
    /// </summary>
    public static TheoryData<string, string, string> Clicks => new()
    {
        { "win", "primary", "start WinScreen" },
        { "win", "secondary", "main" },
        { "lose", "primary", "start LoseScreen" },
        { "lose", "restart", "start LoseScreen" },
        { "lose", "secondary", "main" },
        { "win", "escape", "main" },
        { "lose", "escape", "main" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Each_way_out_starts_the_next_level_from_its_screen_or_returns_to_the_menu(string screen, string how, string expected)
    {
        var window = Open(screen);
        switch (how)
        {
            case "primary": _rig.Click(window.PrimaryButton); break;
            case "secondary": _rig.Click((AnimatedButton)window.SecondaryButton!); break;
            case "restart": ((LoseScreenWindow)window).RestartLevel(); break;
            default: _rig.PressBack(); break;
        }

        // Assert.Single hands back the one recorded call, so a second navigation request would
        // fail here too.
        var result = expected == "main" ? Assert.Single(_rig.Navigation.Calls) : _rig.StartedLevel();
        Assert.Equal(expected, result);
        var action = expected == "main" ? "main_screen" : "new_game";
        // With two dollar signs only doubled braces are filled in; the single ones are the JSON's
        // own. Comparing the whole list also proves that the action was reported once.
        Assert.Equal([$$"""g_screen_action {"screen":"{{window.ScreenId}}","action":"{{action}}"}"""], _analytics.Events("g_screen_action"));
    }

    /// <summary>
    /// The lock is taken before either screen opens and is not released, so both presses happen
    /// under it.
    /// </summary>
    [Fact]
    public void Escape_under_an_input_lock_is_ignored_on_both_screens()
    {
        _rig.Fade.Locker.Lock("fade", out _);
        Open("win");
        _rig.PressBack();
        _rig.Manager.Open<LoseScreenWindow>();
        _rig.T.Step();
        _rig.PressBack();

        Assert.Empty(_rig.Navigation.Calls);
    }

    /// <summary>
    /// Follows one effect instance through showing, covering and showing again: its systems stop
    /// under the lose screen and restart on return, with nothing rebuilt.
    /// </summary>
    [Fact]
    public void The_confetti_is_built_once_scaled_to_the_screen_and_plays_only_while_the_win_screen_is_shown()
    {
        var win = (WinScreenWindow)Open("win");
        var effect = win.Particles!.Instance!;
        var systems = effect.ParticleSystems;
        Assert.NotEmpty(systems);
        Assert.All(systems, s => Assert.True(s.IsPlaying));
        // Authored for a 900-high canvas: the scale follows the canvas's height.
        var expected = ParticleSystemScaleSetter.CameraSizeOf(_rig.Canvas.Rect.Height) / 4.5f;
        Assert.Equal(expected, effect.Rect.LocalScale.X, 3);

        _rig.Manager.Open<LoseScreenWindow>();
        _rig.T.Step();
        Assert.All(systems, s => Assert.True(s.IsStopped));

        _rig.Manager.Open<WinScreenWindow>();
        _rig.T.Step();
        // The window captured at the start still holds the same effect, so reopening reuses it.
        Assert.Same(effect, win.Particles.Instance);
        Assert.All(systems, s => Assert.True(s.IsPlaying));
    }
}
