/*
 * Runs one set of checks over each provider kind in ProviderKind.All, stating once what callers
 * may rely on whichever provider they hold. A theory receives the kind as a string, and
 * ProviderKind.Make builds the provider inside the ProviderScope of that test case. Where kinds
 * differ, the test asks ProviderKind, as with the exception expected for a value of the wrong
 * type.
 */
using Engine.Hosting;

namespace Framework.Tests.Storage.Providers;

/// <summary>What every key-value provider does, on real preference and data files.</summary>
public sealed class DataProviderTests : IDisposable
{
    private readonly ProviderScope _scope = new();

    /// <summary>
    /// Pairs each kind with each value case, so a new entry in either list is tested without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> KindsAndValues =>
        from kind in ProviderKind.All from value in ValueCase.All select new object[] { kind, value };

    public static TheoryData<string> Kinds => [.. ProviderKind.All];

    public void Dispose() => _scope.Dispose();

    [Theory]
    [MemberData(nameof(KindsAndValues))]
    public void Every_value_type_round_trips_through_the_store(string kind, ValueCase value)
    {
        var writer = ProviderKind.Make(kind, _scope);
        if (ProviderKind.UsesPreferences(kind))
        {
            writer.ForceSave();
            _scope.ReopenPreferences();
        }

        // Two separate instances of one kind are handed over, so the value can be read by a
        // provider that holds no state from the write.
        value.RoundTrip(writer, ProviderKind.Make(kind, _scope), "value");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_never_set_gives_the_default(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);

        Assert.False(provider.HasKey<int>("absent"));
        Assert.Equal(17, provider.GetValue("absent", 17));
        Assert.Equal("fallback", provider.GetValue("absent", "fallback"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shorter_value_replaces_a_longer_one(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);

        // 500 characters and then 2: leftovers of the longer text would show up in the read.
        provider.SetValue("name", new string('x', 500));
        provider.SetValue("name", "ab");

        Assert.Equal("ab", provider.GetValue("name", ""));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_removes_only_that_key(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);
        provider.SetValue("gone", 1);
        provider.SetValue("kept", 2);

        provider.Delete<int>("gone");
        // Deleting a key that was never set must pass quietly.
        provider.Delete<int>("never-set");

        Assert.False(provider.HasKey<int>("gone"));
        // -1 differs from both stored numbers, so it can only be the default.
        Assert.Equal(-1, provider.GetValue("gone", -1));
        Assert.Equal(2, provider.GetValue("kept", -1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_all_removes_every_key(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);
        provider.SetValue("a", 1);
        // A second value type shows that DeleteAll, which takes no type argument, is not bound to
        // one.
        provider.SetValue("b", "two");

        provider.DeleteAll();

        Assert.False(provider.HasKey<int>("a"));
        Assert.False(provider.HasKey<string>("b"));
        Assert.Empty(_scope.At(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_of_another_type_is_not_read_as_garbage(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);
        provider.SetValue("word", "hello");

        // Text stores refuse the text as a number; typed records refuse a value of another type.
        var expected = ProviderKind.StoresText(kind) ? typeof(FormatException) : typeof(InvalidCastException);
        Assert.Throws(expected, () => provider.GetValue("word", 0));
        // The refused read must leave the stored value untouched and readable as its own type.
        Assert.Equal("hello", provider.GetValue("word", ""));
    }
}
