using System.Globalization;

namespace Vornelith.Localization;

/// <summary>
/// What a table must hold so that the binary reader takes it back: the container stores an empty list
/// as no list and an empty key as no key, and the parser refuses both, and a key given twice.
/// </summary>
public static class LocalizationDataRules
{
    private const int ProblemsInMessage = 5;

    /// <summary>Every reason the parsed form of the table would be refused, in entry order; empty when there is none.</summary>
    public static List<string> FindProblems(LocalizationData? table)
    {
        var problems = new List<string>();
        var list = table?.LocalizationList;
        if (list is null || list.Count == 0)
        {
            problems.Add("the table has no entries (an empty list is stored as no list)");
            return problems;
        }
        var firstEntry = new Dictionary<string, int>(list.Count, StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            int number = i + 1;
            var key = list[i]?.Key;
            if (list[i] is null)
            {
                problems.Add(Format("entry {0} is null", number));
            }
            else if (string.IsNullOrEmpty(key))
            {
                problems.Add(Format("entry {0} has an empty key (an empty key is stored as no key)", number));
            }
            else if (!firstEntry.TryAdd(key, number))
            {
                problems.Add(Format("key '{0}' is given twice (entries {1} and {2})", key, firstEntry[key], number));
            }
        }
        return problems;
    }

    /// <summary>Raises an <see cref="ArgumentException"/> naming the first problems when there are any.</summary>
    public static void ThrowIfUnreadable(LocalizationData? table)
    {
        var problems = FindProblems(table);
        if (problems.Count == 0)
        {
            return;
        }
        var shown = string.Join("; ", problems.Take(ProblemsInMessage));
        var more = problems.Count > ProblemsInMessage ? Format("; and {0} more", problems.Count - ProblemsInMessage) : "";
        throw new ArgumentException("Refusing to write a localization table its reader would reject: " + shown + more, nameof(table));
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
