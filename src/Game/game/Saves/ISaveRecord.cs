namespace Game.Gameplay;

/// <summary>
/// The record a save manager owns: read on first use and cached, written whole on request.
/// Neither member throws for storage problems, so a failing disk never stops the game.
/// </summary>
internal interface ISaveRecord<T>
    where T : class
{
    T Data { get; }

    void Write();
}
