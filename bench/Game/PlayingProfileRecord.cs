using Game.Gameplay;
using Game.Serializer;

namespace Bench;

/// <summary>Progress of a player past the tutorial in a level being played, kept in memory.</summary>
internal sealed class PlayingProfileRecord : ISaveRecord<GameProfileData>
{
    public GameProfileData Data { get; } = new() { IsTutorialCompleted = true, HasActiveLevel = true };

    public void Write() { }
}
