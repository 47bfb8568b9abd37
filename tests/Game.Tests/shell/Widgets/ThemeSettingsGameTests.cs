/*
 * Loads the theme catalog after registering the setting types and checks that each theme has
 * exactly one game section, holding a colour for every GameColorsKey.
 */
using Engine.Assets;
using Engine.Mathematics;
using Game.Shell;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Game.Tests.Shell.Widgets;

public sealed class ThemeSettingsGameTests : IDisposable
{
    private readonly LogCapture _log = new();

    public ThemeSettingsGameTests()
    {
        AssetLibrary.SetRoot(null);
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSettingsGame.Register();
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Both_shipped_themes_give_the_games_two_background_colours()
    {
        var catalog = ThemesCatalog.Load();

        Assert.Empty(_log.Entries);
        var colors = catalog.Themes.Select(theme =>
        {
            var section = Assert.IsType<ThemeSettingsGame>(Assert.Single(theme!.Settings, s => s.SettingName == ThemeSettingsGame.Name));
            // A key that the section lacks becomes null instead of being dropped, so each array
            // keeps the order of the enum and the NotNull check can report the gap. The indexes 0
            // and 1 below depend on that order.
            return Enum.GetValues<GameColorsKey>().Select(key => section.GetColor(key.ToString(), out var c) ? c : (Color?)null).ToArray();
        }).ToArray();

        Assert.All(colors, pair => Assert.All(pair, c => Assert.NotNull(c)));
        Assert.NotEqual(colors[0][0], colors[1][0]); // light and dark differ
        Assert.All(colors, pair => Assert.NotEqual(pair[0], pair[1])); // a gradient, not one colour
    }
}
