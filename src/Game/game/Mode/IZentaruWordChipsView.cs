namespace Game.Gameplay;

/// <summary>The strip of word chips.</summary>
public interface IZentaruWordChipsView
{
    void Spawn(string[] words);

    void Collect(string word);
}
