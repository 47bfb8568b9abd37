namespace Game.Gameplay;

/// <summary>
/// The words of the level in play: the collected ones, in the order they were collected, and the deck, up to
/// a few uncollected words that the letter generator keeps spellable, refilled in level order.
/// </summary>
internal sealed class WordDeck
{
    private string[] _allWords = [];
    private readonly InsertionOrderedSet<string> _collected = new(StringComparer.Ordinal);
    private readonly List<string> _deckSlots = new();
    private int _nextDeckIdx;
    private int _deckSize;

    /// <summary>The level's words in level order, a copy of the level's own; callers do not change it.</summary>
    public string[] AllWords => _allWords;

    public IReadOnlySet<string> Collected => _collected;

    public IReadOnlyList<string> Slots => _deckSlots;

    public int NextDeckIdx => _nextDeckIdx;

    /// <summary>A new level: nothing collected, the deck dealt from the first word on.</summary>
    public void Deal(string[] words, int maxDeck)
    {
        SetWords(words, maxDeck);
        _collected.Clear();
        _deckSlots.Clear();
        _nextDeckIdx = 0;
        RefillDeck();
    }

    /// <summary>A saved level, taken as stored: the deck is not refilled.</summary>
    public void Restore(string[] words, int maxDeck, IEnumerable<string> collected, IEnumerable<string> deckSlots, int nextDeckIdx)
    {
        SetWords(words, maxDeck);
        _collected.Clear();
        foreach (var word in collected)
        {
            _collected.Add(word);
        }

        _deckSlots.Clear();
        _deckSlots.AddRange(deckSlots);
        _nextDeckIdx = nextDeckIdx;
    }

    /// <summary>Marks a word collected; false when it already was. The caller refills the deck once it has announced the word.</summary>
    public bool TryCollect(string word) => _collected.Add(word);

    /// <summary>Drops collected words from the deck, then tops it up with the next words neither collected nor on it.</summary>
    public void RefillDeck()
    {
        _deckSlots.RemoveAll(_collected.Contains);
        while (_deckSlots.Count < _deckSize && _nextDeckIdx < _allWords.Length)
        {
            var word = _allWords[_nextDeckIdx++];
            if (!_collected.Contains(word) && !_deckSlots.Contains(word))
            {
                _deckSlots.Add(word);
            }
        }
    }

    public List<string> Uncollected() => _allWords.Where(w => !_collected.Contains(w)).ToList();

    // Duplicated words count once, so "every word" is tested by membership rather than by count.
    public bool AllCollected() => _allWords.All(_collected.Contains);

    private void SetWords(string[] words, int maxDeck)
    {
        _allWords = (string[])words.Clone();
        _deckSize = Math.Min(maxDeck, _allWords.Length);
    }
}
