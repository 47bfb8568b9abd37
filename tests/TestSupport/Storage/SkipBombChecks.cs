using Fixtures.Storage;

namespace TestSupport.Storage;

/// <summary>The cases and the verdict of the skip bomb reads the tests share.</summary>
public static class SkipBombChecks
{
    /// <summary>Every reader at every depth with every leaf.</summary>
    public static TheoryData<string, int, SkipBombLeaf> Cases(IEnumerable<string> readers, params int[] depths)
    {
        var data = new TheoryData<string, int, SkipBombLeaf>();
        foreach (var reader in readers)
        {
            foreach (int depth in depths)
            {
                foreach (var leaf in Enum.GetValues<SkipBombLeaf>())
                {
                    data.Add(reader, depth, leaf);
                }
            }
        }
        return data;
    }

    /// <summary>
    /// Reads a bomb under the hang guard: empty values read as a record at its defaults, texts run out of
    /// data, and empty fields beside texts run out of work first.
    /// </summary>
    public static void AssertReadEndsQuickly(Func<byte[], Exception?> read, byte[] bytes, SkipBombLeaf leaf, string what)
    {
        var error = CaseBudget.RunGuarded(bytes.Length, () => read(bytes), () => what);
        switch (leaf)
        {
            case SkipBombLeaf.Empty:
                Assert.Null(error);
                break;
            case SkipBombLeaf.Text:
                Assert.NotNull(error);
                Assert.True(ContainerReadErrors.IsReadPastTheEnd(error), error.ToString());
                break;
            default:
                Assert.NotNull(error);
                Assert.Equal(typeof(Exception), error.GetType());
                Assert.Equal(TooMuchWork, error.Message);
                break;
        }
    }

    public const string TooMuchWork = "[Serializer] Try read more values than the data can hold";
}
