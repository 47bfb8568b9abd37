/*
 * Checks how WordDeck deals a level's words into a limited number of slots, refills them and
 * tracks what is collected. The tables drive a deck through Deal or Restore, then TryCollect and
 * RefillDeck, and compare the text that Describe makes of the slots and the next index. Collecting
 * and refilling are separate calls, and the refill has to follow the collect for a freed slot to
 * be filled.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class WordDeckTests
{
    /// <summary>
    /// In the first row B leaves the deck and D enters, moving the index to 4. E is then collected
    /// off the deck, so nothing changes. When A goes, the index passes over the collected E to 5
    /// and the deck stays at C,D. In the fourth row the second A is passed over in the same way,
    /// since A is already collected.
    /// </summary>
    public static TheoryData<string[], int, string[], string[]> Deals => new()
    {
        // words, deck size, words collected one by one, "deck@next index" after the deal and after each word
        { ["A", "B", "C", "D", "E"], 3, ["B", "E", "A"], ["A,B,C@3", "A,C,D@4", "A,C,D@4", "C,D@5"] },
        { ["A", "B", "C", "D", "E"], 3, ["A", "B", "C", "D", "E"], ["A,B,C@3", "B,C,D@4", "C,D,E@5", "D,E@5", "E@5", "@5"] },
        { ["A", "B"], 3, ["B"], ["A,B@2", "A@2"] },
        { ["A", "B", "A", "C"], 2, ["A"], ["A,B@2", "B,C@4"] },
        { ["A", "B", "C"], 0, ["B"], ["@0", "@0"] },
        { [], 3, [], ["@0"] },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void The_deck_is_dealt_in_level_order_and_refilled_past_collected_words(string[] words, int deckSize, string[] collects, string[] expected)
    {
        var deck = new WordDeck();
        deck.Deal(words, deckSize);
        var seen = new List<string> { Describe(deck) };
        foreach (var word in collects)
        {
            Assert.True(deck.TryCollect(word));
            deck.RefillDeck();
            seen.Add(Describe(deck));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(collects, deck.Collected);
    }

    /// <summary>
    /// Stored slots need not match what a deal would give. In the second row E leaves the deck E,A
    /// and the refill takes B and C from index 1. In the third row the index is already 5, so the
    /// freed slot stays empty although E was never collected.
    /// </summary>
    public static TheoryData<string[], string[], string[], int, string, string[]> Restores => new()
    {
        // collected and deck as stored, next index, collected then, "deck@next index" after restoring and after that word
        { ["A", "B", "C", "D", "E"], ["B"], ["A", "C"], 3, "C", ["A,C@3", "A,D,E@5"] },
        { ["A", "B", "C", "D", "E"], [], ["E", "A"], 1, "E", ["E,A@1", "A,B,C@3"] },
        { ["A", "B", "C", "D", "E"], ["C"], ["A", "B", "D"], 5, "D", ["A,B,D@5", "A,B@5"] },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restored_deck_is_taken_as_stored_until_the_next_word_is_collected(
        string[] words, string[] collected, string[] slots, int nextDeckIdx, string then, string[] expected)
    {
        var deck = new WordDeck();
        deck.Restore(words, 3, collected, slots, nextDeckIdx);
        var restored = Describe(deck);
        deck.TryCollect(then);
        deck.RefillDeck();

        Assert.Equal(expected, new[] { restored, Describe(deck) });
        Assert.Equal(collected.Append(then).ToArray(), deck.Collected);
    }

    /// <summary>
    /// Collecting AB once accounts for both its places in the third row. Lower-case words match
    /// nothing, and a level without words counts as complete.
    /// </summary>
    public static TheoryData<string[], string[], string[], bool> Progress => new()
    {
        // words, collected, uncollected in level order, every word collected
        { ["AB", "CD", "EF"], [], ["AB", "CD", "EF"], false },
        { ["AB", "CD", "EF"], ["EF", "AB"], ["CD"], false },
        { ["AB", "CD", "AB"], ["AB", "CD"], [], true },
        { ["AB", "CD"], ["ab", "cd"], ["AB", "CD"], false },
        { [], [], [], true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Words_count_as_collected_by_exact_membership_so_a_repeated_word_counts_once(
        string[] words, string[] collected, string[] uncollected, bool all)
    {
        var deck = new WordDeck();
        deck.Deal(words, 3);
        foreach (var word in collected)
        {
            deck.TryCollect(word);
        }

        Assert.Equal(uncollected, deck.Uncollected());
        Assert.Equal(all, deck.AllCollected());
    }

    [Fact]
    public void A_word_is_collected_once_and_the_level_words_are_a_copy()
    {
        string[] words = ["AB", "CD"];
        var deck = new WordDeck();
        deck.Deal(words, 3);
        // Changing the caller's array after the deal must not reach AllWords, which still has to
        // give AB below.
        words[0] = "XY";

        Assert.True(deck.TryCollect("AB"));
        Assert.False(deck.TryCollect("AB"));
        Assert.Equal(new[] { "AB", "CD" }, deck.AllWords);
        Assert.Equal(new[] { "AB" }, deck.Collected);
    }

    private static string Describe(WordDeck deck) => string.Join(",", deck.Slots) + "@" + deck.NextDeckIdx;
}
