using System.Collections;

namespace Game.Gameplay;

/// <summary>
/// Letter to count, walked in first-insertion order. That order decides which letters are placed first
/// and who wins ties, so letters are never removed; a count may fall to 0 and stay listed.
/// </summary>
public sealed class LetterCounts : IEnumerable<KeyValuePair<char, int>>
{
    private readonly List<char> _order = new();
    private readonly Dictionary<char, int> _counts = new();

    public int Count => _order.Count;

    /// <summary>0 for a letter never listed; setting a new letter appends it to the order.</summary>
    public int this[char letter]
    {
        get => _counts.TryGetValue(letter, out var count) ? count : 0;
        set
        {
            if (!_counts.ContainsKey(letter))
            {
                _order.Add(letter);
            }

            _counts[letter] = value;
        }
    }

    public IReadOnlyList<char> Letters => _order;

    public bool Contains(char letter) => _counts.ContainsKey(letter);

    public void Increment(char letter) => this[letter] = this[letter] + 1;

    public LetterCounts Copy()
    {
        var copy = new LetterCounts();
        foreach (var letter in _order)
        {
            copy[letter] = _counts[letter];
        }

        return copy;
    }

    public IEnumerator<KeyValuePair<char, int>> GetEnumerator()
    {
        foreach (var letter in _order)
        {
            yield return new KeyValuePair<char, int>(letter, _counts[letter]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
