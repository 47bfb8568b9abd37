/*
 * Checks the shipped level catalogue as data, so that a content edit which breaks play fails here.
 * One database is loaded for the class and only read by the tests. Some rules are plain limits on
 * size and words; the deck test also runs RequiredMultiset over each possible deck to prove that
 * its letters fit the tiles.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class ShippedCatalogueTests
{
    private static readonly ZentaruDatabase Database = ShippedContent.Database();

    [Fact]
    public void The_catalogue_has_at_least_sixty_levels_and_a_loop_point_inside_it()
    {
        Assert.True(Database.Levels!.Count >= 60);
        // The lower bound is 1, so the loop never returns to the first level. LoopIndex counts
        // from 0 while LevelNumber counts from 1.
        Assert.InRange(Database.LoopIndex, 1, Database.Levels.Count - 1);
        Assert.True(Database.Levels[Database.LoopIndex].IsLoopPoint);
        Assert.Single(Database.Levels, l => l.IsLoopPoint);
        Assert.Equal(Enumerable.Range(1, Database.Levels.Count), Database.Levels.Select(l => l.LevelNumber));
    }

    [Fact]
    public void The_first_level_fits_the_tutorial_board()
    {
        var first = Database.Levels![0];
        Assert.Equal((3, 3, 2), (first.Width, first.Height, first.EmptySlots));
        Assert.Equal(new[] { "DOG", "CAT", "COW" }, first.Words);
    }

    [Fact]
    public void Every_level_is_well_formed()
    {
        foreach (var level in Database.Levels!)
        {
            var name = $"level {level.LevelNumber}";
            var tiles = level.Width * level.Height - level.EmptySlots;
            Assert.True(level.Width >= 3 && level.Height >= 3, name);
            // For the first level this is 9 - 2 = 7 tiles against 2 free cells.
            Assert.True(level.EmptySlots >= 2 && tiles > level.EmptySlots, name);
            Assert.NotEmpty(level.Words!);
            Assert.Equal(level.Words!.Length, level.Words.Distinct(StringComparer.Ordinal).Count());
            foreach (var word in level.Words)
            {
                Assert.True(word.Length >= 2 && word.All(c => c is >= 'A' and <= 'Z'), $"{name}: {word}");
                // Words are read only along a row or a column, so the longer side is the limit.
                Assert.True(word.Length <= Math.Max(level.Width, level.Height), $"{name}: {word} fits no line");
            }
        }
    }

    [Fact]
    public void Every_deck_a_level_can_hold_can_be_spelled_on_its_tiles()
    {
        // Any uncollected word can be collected, so the deck can be any MaxDeck words of the level.
        var deckSize = ShippedContent.Config().MaxDeck;
        foreach (var level in Database.Levels!)
        {
            var tiles = level.Width * level.Height - level.EmptySlots;
            // Min covers levels with fewer words than the deck holds.
            foreach (var deck in Subsets(level.Words!, Math.Min(deckSize, level.Words!.Length)))
            {
                // Letters shared between words count once: DOG, CAT and COW need D, O, G, C, A, T
                // and W, exactly the 7 tiles of the first level.
                var letters = ZentaruLetterGenerator.RequiredMultiset(deck).Sum(p => p.Value);
                Assert.True(letters <= tiles, $"level {level.LevelNumber}: {string.Join(",", deck)} needs {letters} of {tiles} tiles");
            }
        }
    }

    [Fact]
    public void Boards_grow_with_the_levels()
    {
        var levels = Database.Levels!;
        for (var i = 1; i < levels.Count; i++)
        {
            // Equal areas pass; only shrinking from one level to the next fails.
            Assert.True(levels[i].Width * levels[i].Height >= levels[i - 1].Width * levels[i - 1].Height, $"level {i + 1}");
        }

        Assert.True(levels[^1].Words!.Length > levels[0].Words!.Length);
    }

    /// <summary>
    /// Yields each choice of the given size once, in list order: A, B, C with size 2 gives AB, AC,
    /// BC. Size 0 yields one empty array, not nothing, because each longer choice is built on it.
    /// The loop bound leaves enough words to complete the choice.
    /// </summary>
    private static IEnumerable<string[]> Subsets(string[] words, int size)
    {
        if (size == 0)
        {
            yield return [];
            yield break;
        }

        for (var i = 0; i <= words.Length - size; i++)
        {
            foreach (var rest in Subsets(words[(i + 1)..], size - 1))
            {
                yield return [words[i], .. rest];
            }
        }
    }
}
