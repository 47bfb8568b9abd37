/*
 * Checks that the relay looks up the scene's opener at each call: with none bound it logs an error
 * naming the interface and does not throw, and with one bound it passes the call on.
 */
using Engine.Hosting;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Bootstrap;

/// <summary>The level starter reaches the game window through whichever opener the loaded game scene binds.</summary>
public sealed class GameScreenOpenerRelayTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_relay_opens_through_the_scene_opener_and_without_one_says_so()
    {
        using var log = new LogCapture();
        var relay = new GameScreenOpenerRelay();

        relay.OpenGameWindow();
        Assert.Contains(log.At(LogLevel.Error), e => e.Contains(nameof(IGameScreenOpener), StringComparison.Ordinal));

        var opener = new CountingOpener();
        using (new TestServices((typeof(IGameScreenOpener), opener)))
        {
            relay.OpenGameWindow();
        }

        // The binding has ended with the block above, so a relay that had held on to the opener
        // would raise the count to 2.
        relay.OpenGameWindow();
        Assert.Equal(1, opener.Opened);
    }

    private sealed class CountingOpener : IGameScreenOpener
    {
        public int Opened { get; private set; }

        public void OpenGameWindow() => Opened++;
    }
}
