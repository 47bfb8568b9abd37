namespace Game.Gameplay;

/// <summary>The deck word a regeneration builds towards, and the letters the fixed tiles still lack for it.</summary>
public sealed class AnchorResult
{
    public AnchorResult(string word, List<char> miss)
    {
        Word = word;
        Miss = miss;
    }

    public string Word { get; }

    public List<char> Miss { get; }
}
