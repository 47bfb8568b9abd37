/*
 * Exercises the collection extension methods on dictionaries, lists, arrays and a small iterator
 * built inside each test. Call counters and throwing delegates show when, and how often, a
 * callback runs, while reference checks tell equal elements apart. The random tests draw from the
 * static EngineRandom, and one of them reseeds it to replay a sequence. Box and TrackedSequence
 * supply what plain integers cannot: equal but distinct objects, and a record of whether an
 * enumerator was disposed.
 */
using Engine.Hosting;
using Vornelith.Extensions;

namespace Framework.Tests.Core.Extensions;

public sealed class CollectionExtTests
{
    [Fact]
    public void Add_safely_replaces_the_value_of_a_present_key()
    {
        var map = new Dictionary<string, int>();

        map.AddSafely("a", 1);
        // Dictionary.Add would throw on this second "a"; here the later value has to win.
        map.AddSafely("a", 2);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 2 }, map);
    }

    [Fact]
    public void List_maps_make_missing_lists_and_keep_keys_when_lists_empty()
    {
        // The key is present but its list is null, a state that has to be treated like a missing
        // list, not dereferenced.
        var map = new Dictionary<string, List<int>> { ["missing"] = null! };

        map.AddSafelyToList("missing", 5);
        map.AddSafelyToList("new", 6);
        map.AddSafelyToList("new", 7);
        // The new list must be stored as well as returned: the checks below ask for it again and
        // read a change made through got back from the map.
        var got = map.GetOrAddList("absent");

        Assert.Equal([5], map["missing"]);
        Assert.Equal([6, 7], map["new"]);
        Assert.Same(got, map.GetOrAddList("absent"));
        got.Add(1);
        Assert.Equal([1], map["absent"]);
        // The three keys are "missing", "new" and "absent". The null entry was filled in place, so
        // it adds nothing to the count.
        Assert.Equal(3, map.Count);

        map["nulled"] = null!;
        Assert.NotNull(map.GetOrAddList("nulled"));
        Assert.Empty(map["nulled"]);
    }

    [Fact]
    public void Remove_safely_from_list_removes_one_equal_value_at_a_time()
    {
        // Two equal values allow two successful removals, and the third finds nothing. The emptied
        // list stays under its key, and a null list or an unknown key answers false without
        // throwing.
        var map = new Dictionary<string, List<int>> { ["k"] = [4, 4], ["none"] = null! };

        Assert.True(map.RemoveSafelyFromList("k", 4));
        Assert.True(map.RemoveSafelyFromList("k", 4));
        Assert.False(map.RemoveSafelyFromList("k", 4));
        Assert.Empty(map["k"]);
        Assert.False(map.RemoveSafelyFromList("none", 4));
        Assert.False(map.RemoveSafelyFromList("absent", 4));
    }

    [Fact]
    public void Distinct_by_keeps_the_first_of_each_key_and_starts_over_on_every_walk()
    {
        int keyCalls = 0;
        // Called through its class because System.Linq also has a DistinctBy extension, and a
        // collection expression cannot be the receiver of an extension call.
        var result = SystemCollectionsGenericIEnumerableExt.DistinctBy(
            ["a1", "b1", "a2", "c1", "b2"],
            s =>
            {
                keyCalls++;
                return s[0];
            });

        // Building the result calls no key selector; the work waits until the sequence is walked.
        Assert.Equal(0, keyCalls);
        Assert.Equal(["a1", "b1", "c1"], result);
        // A second walk gives the same three elements. If the set of seen keys outlived the first
        // walk, this one would yield nothing.
        Assert.Equal(["a1", "b1", "c1"], result);
        Assert.Throws<NotSupportedException>(() => result.GetEnumerator().Reset());
    }

    [Fact]
    public void Selection_keeps_the_earliest_of_ties_and_asks_the_best_key_again_each_step()
    {
        int calls = 0;
        int Key(int x)
        {
            calls++;
            return x;
        }

        int[] items = [3, 7, 7, 1];
        int max = items.MaxElement(Key);

        // The keys of the current best and of the candidate are both computed at each step. Four
        // items make three steps (3 with 7, 7 with 7, 7 with 1), hence six calls.
        Assert.Equal(7, max);
        Assert.Equal(6, calls);
        Assert.Equal(1, items.MinElement(x => (float)x));
    }

    [Fact]
    public void Comparable_ties_keep_the_earliest_element_too()
    {
        // Box is a record, so a and b are equal by value and only a reference check can show which
        // of the two was picked.
        var a = new Box(2);
        var b = new Box(2);
        var c = new Box(1);

        // The casts to IComparable and to float select different overloads, and both must keep the
        // earlier element on a tie.
        Assert.Same(a, new[] { a, b, c }.MaxElement(x => (IComparable)x.Value));
        Assert.Same(c, new[] { a, b, c }.MinElement(x => (IComparable)x.Value));
        Assert.Same(a, new[] { a, b }.MinElement(x => (float)x.Value));
    }

    [Fact]
    public void Float_keys_never_let_na_n_win_or_lose()
    {
        // Comparisons with NaN are false. A leading NaN is therefore not displaced by 5 or 9,
        // while a later NaN fails to displace 2 and is passed over.
        float[] nanFirst = [float.NaN, 5, 9];
        float[] nanLater = [2, float.NaN, 1];

        Assert.True(float.IsNaN(nanFirst.MaxElement(x => x)));
        Assert.Equal(1, nanLater.MinElement(x => x));
        Assert.Equal(2, nanLater.MaxElement(x => x));
    }

    [Fact]
    public void Single_element_is_returned_without_calling_the_predicate()
    {
        // One element leaves nothing to compare it with, so a delegate that throws goes unnoticed.
        Assert.Equal(4, new[] { 4 }.MinElement(_ => throw new InvalidOperationException()));
        Assert.Equal("x", new[] { "x" }.SelectByCondition((_, _) => throw new InvalidOperationException()));
    }

    [Fact]
    public void Selection_errors_name_the_missing_argument_or_the_empty_sequence()
    {
        int[] none = [];

        // The whole message is compared. An ArgumentException given a parameter name would append
        // it to Message and break the match.
        Assert.Equal("no elements", Assert.Throws<ArgumentException>(() => none.MinElement(x => x)).Message);
        Assert.Equal("no elements", Assert.Throws<ArgumentException>(() => none.SelectByCondition((a, b) => true)).Message);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((int[])null!).MaxElement(x => x)).ParamName);
        // The sequence is empty as well, so these two checks also fix the order: a null delegate
        // is reported before the lack of elements.
        Assert.Equal("predicate", Assert.Throws<ArgumentNullException>(() => none.MaxElement((Func<int, float>)null!)).ParamName);
        Assert.Equal("condition", Assert.Throws<ArgumentNullException>(() => none.SelectByCondition(null!)).ParamName);
    }

    [Fact]
    public void Walker_is_released_when_the_predicate_fails()
    {
        var source = new TrackedSequence([1, 2, 3]);

        // The key selector throws on the second item, in the middle of the walk, and the
        // enumerator must still be disposed.
        Assert.Throws<InvalidOperationException>(() => source.MaxElement(x => x == 2 ? throw new InvalidOperationException() : x));
        Assert.True(source.Disposed);
    }

    [Fact]
    public void Select_by_condition_replaces_the_pick_when_the_condition_holds()
    {
        string[] texts = ["ab", "c", "def", "xyz"];

        // The current pick is the first argument. "c" is shorter than "ab", "def" is longer and
        // replaces it, and "xyz" is not longer than "def", so it loses the tie.
        Assert.Equal("def", texts.SelectByCondition((pick, candidate) => candidate.Length > pick.Length));
    }

    [Fact]
    public void Random_picks_answer_the_default_for_nothing_to_pick_from()
    {
        Assert.Equal(-1, new List<int>().Random(-1));
        Assert.Equal(-1, new[] { 1, 3 }.Random(x => x % 2 == 0, -1));

        // Repeated because the pick is random: with a single eligible element, each draw has to
        // give the same answer.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(9, new List<int> { 9 }.Random());
            Assert.Equal(4, new[] { 1, 4, 5 }.Random(x => x % 2 == 0));
        }
    }

    [Fact]
    public void Random_list_pick_is_one_draw_of_the_shared_generator()
    {
        var items = Enumerable.Range(0, 10).ToList();
        EngineRandom.InitState(12345);
        // ToList forces the draws here. Left lazy, they would run after the second InitState and
        // the comparison would mean nothing.
        var picks = Enumerable.Range(0, 5).Select(_ => items.Random()).ToList();

        EngineRandom.InitState(12345);
        var draws = Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 10)).ToList();

        // Items equal their own indexes, so a pick can be compared directly with the number drawn.
        // An extra draw per pick would shift the two sequences apart.
        Assert.Equal(draws, picks);
        Assert.Equal(Enumerable.Range(0, 10), items);
    }

    /// <summary>
    /// The valid indexes are 0 to 2, so -1 and 3 are the nearest ones outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Take_outside_the_list_answers_the_default_and_leaves_it_alone(int index)
    {
        var list = new List<int> { 1, 2, 3 };

        Assert.Equal(-7, list.GetValueAndRemove(index, -7));
        Assert.Equal([1, 2, 3], list);
        Assert.Equal(-7, new List<int>().GetFirstAndRemove(-7));
        Assert.Equal(-7, new List<int>().GetLastAndRemove(-7));
    }

    [Fact]
    public void Takes_remove_the_element_they_answer()
    {
        var list = new List<string> { "a", "b", "c", "d" };

        // Each take works on what the previous one left: a b c d becomes a c d, then c d, then c.
        Assert.Equal("b", list.GetValueAndRemove(1));
        Assert.Equal("a", list.GetFirstAndRemove());
        Assert.Equal("d", list.GetLastAndRemove());
        Assert.Equal(["c"], list);
    }

    [Fact]
    public void Add_once_refuses_null_and_duplicates()
    {
        IList<string> list = new List<string> { "x" };

        Assert.False(list.AddOnce(null!));
        Assert.False(list.AddOnce("x"));
        Assert.True(list.AddOnce("y"));
        Assert.Equal(["x", "y"], list);
    }

    [Fact]
    public void Add_once_with_a_predicate_tests_the_elements_already_there()
    {
        var present = new List<string> { "a", "x" };
        var absent = new List<string> { "a" };

        // The predicate must hold for the elements already present. "x" fails e != "x" and blocks
        // the add; an empty list has nothing to fail, so even a constant false lets the value in.
        // Null is refused whatever the predicate says.
        Assert.False(present.AddOnce("x", e => e != "x"));
        Assert.True(absent.AddOnce("x", e => e != "x"));
        Assert.True(new List<string>().AddOnce("x", _ => false));
        Assert.False(absent.AddOnce(null!, _ => true));
        Assert.Equal(["a", "x"], absent);
    }

    [Fact]
    public void Split_list_yields_copies_of_runs_as_the_list_stands_at_each_step()
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };

        Assert.Equal([[0, 1], [2, 3], [4]], list.SplitList(2));
        Assert.Empty(new List<int>().SplitList(3));

        var parts = new List<List<int>>();
        // Runs are cut as the loop asks for them. The 5 added after the first run turns the last
        // one from [4] into [4, 5], and clearing the first run leaves the list untouched because
        // each run is a copy.
        foreach (var part in list.SplitList(2))
        {
            parts.Add(part);
            if (parts.Count == 1)
            {
                list.Add(5);
                part.Clear();
            }
        }

        Assert.Equal([[], [2, 3], [4, 5]], parts);
        // The result is not enumerated, so the size check has to run at the call itself and not on
        // the first step of a walk.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SplitList(0));
    }

    private sealed record Box(int Value);

    /// <summary>
    /// The finally block of an iterator runs when the walk ends or the enumerator is disposed, so
    /// after an interrupted walk Disposed shows that the consumer let go of it.
    /// </summary>
    private sealed class TrackedSequence(int[] items) : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                foreach (int i in items)
                {
                    yield return i;
                }
            }
            finally
            {
                Disposed = true;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
