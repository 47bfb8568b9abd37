using Engine.Hosting;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Shell.Bootstrap;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>A damaged picture of the board's art, found when the player starts a level.</summary>
public sealed class DamagedArtTests
{
    [Fact]
    public void A_damaged_board_sprite_is_reported_and_the_level_still_plays()
    {
        using var log = new LogCapture();
        using var rig = new StartupRig(copyAssets: true);
        rig.Write(ZentaruSkin.SpriteFolder + "tile.png", "not a picture");
        rig.Start(shipped: true);
        var player = new ShellPlayer(rig);

        var menu = player.WaitFor<MainMenuWindow>();
        player.Click(menu.PrimaryButton);
        player.WaitFor<GameWindow>();
        Assert.Equal(ZentaruGameState.Playing, player.Controller.State);
        Assert.Contains(log.At(LogLevel.Error), e => e.Contains("tile.png", StringComparison.Ordinal));
    }
}
