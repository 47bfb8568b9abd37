/*
 * Starts the shipped game with one picture file overwritten by plain text, then clicks from the
 * menu into a level and expects it to reach the playing state. The theory runs this once for a
 * tile picture and once for the hint picture.
 */
using Engine.Hosting;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Shell.Bootstrap;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>A damaged picture of the board's art, found when the player starts a level.</summary>
public sealed class DamagedArtTests
{
    [Theory]
    [InlineData(ZentaruSkin.SpriteFolder + "tile.png")]
    [InlineData("sprites/rewarded/hint.png")]
    public void A_damaged_picture_of_the_game_window_is_reported_and_the_level_still_plays(string picture)
    {
        using var log = new LogCapture();
        using var rig = new StartupRig(copyAssets: true);
        // Written before `Start`, so startup already meets the damaged file.
        rig.Write(picture, "not a picture");
        rig.Start(shipped: true);
        var player = new ShellPlayer(rig);

        var menu = player.WaitFor<MainMenuWindow>();
        player.Click(menu.PrimaryButton);
        player.WaitFor<GameWindow>();
        Assert.Equal(ZentaruGameState.Playing, player.Controller.State);
        // Only the skin picture must have an error naming it by now.
        if (picture.StartsWith(ZentaruSkin.SpriteFolder, StringComparison.Ordinal))
        {
            Assert.Contains(log.At(LogLevel.Error), e => e.Contains(picture, StringComparison.Ordinal));
        }
    }
}
