/*
 * Checks the shipped JSON tables for every language that the font settings name. ShippedTables
 * reads the entries and finds the font files; the theories here compare keys and placeholders with
 * the default table, look up each shown character in the font faces and apply writing rules.
 * Faults are mostly gathered in a list and reported together through NoFaults, so one run shows
 * them all. The rules are data, a common set plus one per language, and have a test of their own
 * with good and bad samples.
 */
using System.Globalization;
using System.Text;
using Engine.Text;
using static Framework.Tests.Localization.Content.ShippedTables;

namespace Framework.Tests.Localization.Content;

/// <summary>The shipped text tables: same keys as the default table, placeholders kept, every character drawable.</summary>
public sealed class ShippedTableTests
{
    /// <summary>
    /// MemberData looks for the name on the test class, so the list is passed on here.
    /// </summary>
    public static TheoryData<string> All => Languages;

    [Fact]
    public void The_folder_holds_one_table_for_each_language_that_has_a_font_and_no_other()
    {
        // The file system promises no order, so both sides are sorted the same way before they are
        // compared.
        var files = Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);

        Assert.Equal(FontOf.Keys.Order(StringComparer.Ordinal), files);
        Assert.Contains(DefaultLanguage, FontOf.Keys);
    }

    /// <summary>
    /// Faulty entries are turned into their keys before the assert, so a failure names them.
    /// Duplicates are sought in the list, because the set built afterwards would swallow them.
    /// </summary>
    [Theory]
    [MemberData(nameof(All))]
    public void Each_table_has_exactly_the_default_keys_once_each_with_a_text(string language)
    {
        var entries = Read(language);
        var defaultKeys = Read(DefaultLanguage).Select(e => e.Key).ToHashSet(StringComparer.Ordinal);

        Assert.Empty(entries.GroupBy(e => e.Key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
        var keys = entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        Assert.Empty(defaultKeys.Except(keys).Select(k => "missing " + k));
        Assert.Empty(keys.Except(defaultKeys).Select(k => "extra " + k));
        Assert.Empty(entries.Where(e => e.Key.Length == 0 || e.Value.Trim().Length == 0).Select(e => e.Key));
        // Blanks at either end are invisible in a centred label but still push it off centre.
        Assert.Empty(entries.Where(e => e.Value != e.Value.Trim()).Select(e => e.Key));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_value_has_the_placeholders_of_its_default_value_and_formats_with_sample_numbers(string language)
    {
        var defaults = Read(DefaultLanguage).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        var faults = new List<string>();

        foreach (var (key, value) in Read(language))
        {
            // An extra key has no default to compare with; the key test above reports it.
            if (!defaults.TryGetValue(key, out var defaultValue)) continue;
            // Sorted, because a translation may reorder its placeholders but not change them: "{1}
            // / {0}" matches "{0} of {1}", while "{0}" does not match "{0:N0}".
            var expected = Placeholders(defaultValue).Order(StringComparer.Ordinal).ToList();
            var actual = Placeholders(value).Order(StringComparer.Ordinal).ToList();
            if (!expected.SequenceEqual(actual, StringComparer.Ordinal))
            {
                faults.Add($"{key}: [{string.Join(", ", actual)}] where the default has [{string.Join(", ", expected)}]");
                continue;
            }

            // Distinct numbers, so a placeholder that shows the wrong argument is seen.
            var arguments = Enumerable.Range(0, actual.Count == 0 ? 0 : actual.Max(ArgumentIndex) + 1).Select(i => (object)(917 + i * 111)).ToArray();
            // The array reaches the highest index used, so a lone "{2}" gets three arguments: 917,
            // 1028 and 1139. Formatting can still fail after the placeholders matched, for example
            // on a stray brace, which the placeholder pattern does not see.
            string formatted;
            try
            {
                formatted = string.Format(CultureInfo.InvariantCulture, value, arguments);
            }
            catch (FormatException e)
            {
                faults.Add($"{key}: {e.Message}");
                continue;
            }
            foreach (var placeholder in actual)
            {
                if (!formatted.Contains(arguments[ArgumentIndex(placeholder)].ToString()!, StringComparison.Ordinal))
                    faults.Add($"{key}: \"{formatted}\" does not show the argument of {placeholder}");
            }
        }

        NoFaults(faults);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_character_of_every_value_is_in_the_font_of_its_language_and_its_bold_face(string language)
    {
        var regular = FontPathOf(language);
        // A font name without "-Regular" comes back unchanged, and the check below then keeps the
        // same face from being tested twice. A bold file that does not exist is skipped.
        var bold = regular.Replace("-Regular", "-Bold", StringComparison.Ordinal);
        var faces = new List<string> { regular };
        if (bold != regular && File.Exists(bold)) faces.Add(bold);
        var entries = Read(language);
        var faults = new List<string>();

        foreach (var path in faces)
        {
            using var font = Font.Load(path);
            foreach (var (key, value) in entries)
            {
                // Goes by runes and not chars, so a character beyond U+FFFF is looked up once as a
                // whole and not as two surrogates. Format items are removed first, since their
                // braces are never drawn.
                foreach (var rune in ShownText(value).EnumerateRunes())
                {
                    if (!font.HasGlyph(rune.Value)) faults.Add($"{key}: {Describe(rune)} is not in {Path.GetFileName(path)}");
                }
            }
        }

        NoFaults(faults);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_value_follows_the_writing_rules_of_its_language(string language)
    {
        // A language without rules of its own gets the common ones only.
        var rules = CommonRules.Concat(LanguageRules.GetValueOrDefault(language, [])).ToList();
        var faults = new List<string>();

        foreach (var (key, value) in Read(language))
        {
            // Rules see the text without its format items; otherwise the colon in "{0:N0}" would
            // break the French rule on spaces.
            var shown = ShownText(value);
            faults.AddRange(rules.Where(r => !r.Holds(shown)).Select(r => $"{key}: \"{value}\" breaks \"{r.Says}\""));
        }

        NoFaults(faults);
    }

    /// <summary>
    /// Guards against a rule that accepts everything: each bad sample must break at least one rule,
    /// and the correct French and Spanish samples must break none.
    /// </summary>
    [Fact]
    public void The_writing_rules_catch_the_slips_they_are_there_for()
    {
        string[] Broken(string language, string value) =>
            [.. CommonRules.Concat(LanguageRules.GetValueOrDefault(language, [])).Where(r => !r.Holds(value)).Select(r => r.Says)];

        Assert.NotEmpty(Broken("vi", "Hu\u0309y"));             // decomposed: hook above as a combining mark
        Assert.NotEmpty(Broken("fr", "Niveau terminé !"));       // ordinary space before "!"
        Assert.NotEmpty(Broken("fr", "Niveau terminé\u202F!"));  // narrow no-break space
        Assert.NotEmpty(Broken("fr", "Niveau terminé!"));
        Assert.Empty(Broken("fr", "Niveau terminé\u00A0!"));
        Assert.NotEmpty(Broken("es", "Nivel completado!"));
        Assert.NotEmpty(Broken("es", "¿Estás seguro"));
        Assert.Empty(Broken("es", "¿Empezar? ¡Sí!"));
        Assert.NotEmpty(Broken("ar", "\uFEE9\uFEDF"));           // presentation forms instead of letters
        Assert.NotEmpty(Broken("ar", "قصيرًا"));                  // tanween, dropped by the text fix
        Assert.NotEmpty(Broken("ar", "Level"));
        Assert.NotEmpty(Broken("el", "Ἐπόμενο"));                // polytonic
        Assert.NotEmpty(Broken("ru", "Підказка"));
        Assert.NotEmpty(Broken("uk", "Объявление"));
    }

    // One line per fault, all of them, rather than the first few characters of a collection.
    private static void NoFaults(List<string> faults) => Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

    /// <summary>
    /// Holds returns true for a text that keeps the rule; Says is the wording shown when it does
    /// not.
    /// </summary>
    private sealed record Rule(string Says, Func<string, bool> Holds);

    private static readonly Rule[] CommonRules =
    [
        // Fonts map composed letters; a base letter with a combining mark may draw the mark apart or not at all.
        new("stored composed (NFC)", v => v.IsNormalized(NormalizationForm.FormC)),
    ];

    /// <summary>
    /// Keyed by language code. The Arabic and Greek letter rules pass a text without letters, such
    /// as "100%", and otherwise ask for just one letter in range; Latin letters have a separate
    /// rule. In French a mark at the very start fails, as nothing stands before it.
    /// </summary>
    private static readonly Dictionary<string, Rule[]> LanguageRules = new()
    {
        ["fr"] =
        [
            new("a no-break space (U+00A0) before each ! ? : ;", v => Enumerable.Range(0, v.Length).All(i => "!?:;".IndexOf(v[i]) < 0 || (i > 0 && v[i - 1] == '\u00A0'))),
        ],
        ["es"] =
        [
            new("each ? opened by ¿", v => Paired(v, '¿', '?')),
            new("each ! opened by ¡", v => Paired(v, '¡', '!')),
        ],
        ["ar"] =
        [
            new("its letters are Arabic ones", v => !v.Any(char.IsLetter) || v.Any(c => c is >= '\u0621' and <= '\u064A')),
            new("no presentation forms (the shaping makes them)", v => !v.Any(c => c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')),
            new("no vowel marks (the text fix drops them)", v => !v.Any(c => c is >= '\u064B' and <= '\u0652')),
            new("no Latin letters", v => !v.Any(char.IsAsciiLetter)),
        ],
        ["el"] =
        [
            new("its letters are Greek ones", v => !v.Any(char.IsLetter) || v.Any(c => c is >= '\u0386' and <= '\u03CE')),
            new("monotonic (no polytonic letters)", v => !v.Any(c => c is >= '\u1F00' and <= '\u1FFF')),
            new("no Latin letters", v => !v.Any(char.IsAsciiLetter)),
        ],
        ["ru"] =
        [
            new("no Ukrainian letters і ї є ґ", v => v.IndexOfAny(['і', 'ї', 'є', 'ґ', 'І', 'Ї', 'Є', 'Ґ']) < 0),
            new("no Latin letters", v => !v.Any(char.IsAsciiLetter)),
        ],
        ["uk"] =
        [
            new("no Russian letters ы э ъ ё", v => v.IndexOfAny(['ы', 'э', 'ъ', 'ё', 'Ы', 'Э', 'Ъ', 'Ё']) < 0),
            new("no Latin letters", v => !v.Any(char.IsAsciiLetter)),
        ],
    };

    /// <summary>
    /// Counts open marks. "¿a? b?" falls to -1 at the second mark and fails at once, "¿a" ends at 1
    /// and fails, and a text with neither mark ends at 0 and passes. Stopping below zero also
    /// refuses "?¿", which would end at 0.
    /// </summary>
    private static bool Paired(string value, char open, char close)
    {
        var depth = 0;
        foreach (var c in value)
        {
            if (c == open) depth++;
            else if (c == close && --depth < 0) return false;
        }
        return depth == 0;
    }
}
