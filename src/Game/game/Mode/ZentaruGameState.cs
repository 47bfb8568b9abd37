namespace Game.Gameplay;

public enum ZentaruGameState
{
    Boot = 0,
    Playing = 1,

    /// <summary>Declared only: resolution passes run in the Playing state.</summary>
    Resolving = 2,
    Win = 3,
}
