using Engine.Objects;
using Game.Gameplay;

namespace App;

/// <summary>
/// What the interim play scene keeps while the application runs: the save records over the local storage,
/// opened once, so that a reload of the scene (a turn of the device) continues the level.
/// </summary>
internal sealed class PlaySession : Component
{
    private GameSaveSet? _saves;

    /// <summary>The player's progress and the board in play, stored under the persistent data path.</summary>
    public GameSaveSet Saves => _saves ??= GameSaveSet.Open(PlayDirector.LoggedErrors.Instance);

    /// <summary>The session of the running application, made (and kept across scenes) on first use.</summary>
    public static PlaySession Find(Engine.Scenes.Scene kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var found = kept.FindAll<PlaySession>();
        if (found.Count > 0) return found[0];
        var o = new EngineObject("PlaySession");
        o.KeepAcrossScenes();
        return o.AddComponent<PlaySession>();
    }
}
