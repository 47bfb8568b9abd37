using Engine.Hosting;
using Game.Gameplay;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The level starter's way to the game window: the opener that the loaded game scene binds.</summary>
internal sealed class GameScreenOpenerRelay : IGameScreenOpener
{
    public void OpenGameWindow()
    {
        if (ProjectContext.TryGetInstance<IGameScreenOpener>(out var opener) && opener is not null && opener != this)
        {
            opener.OpenGameWindow();
            return;
        }

        EngineLog.Error($"{SceneHelper.Tag} the game scene binds no {nameof(IGameScreenOpener)}: the game window is not opened");
    }
}
