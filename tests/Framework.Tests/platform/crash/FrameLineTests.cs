using System.Text.RegularExpressions;
using Vornelith.Firebase;

namespace Framework.Tests.Platform.Crash;

/// <summary>The frame reader against the frame patterns run by the backtracking engine, the oracle it replaces.</summary>
public sealed class FrameLineTests
{
    private static readonly Regex WithFileInfo = new(LumoExceptionLoggerAndroid.FrameRegexWithFileInfo, RegexOptions.CultureInvariant);
    private static readonly Regex WithoutFileInfo = new(LumoExceptionLoggerAndroid.FrameRegexWithoutFileInfo, RegexOptions.CultureInvariant);

    // Alphabets made of the characters the patterns care about, with blanks and digits beyond ASCII among them.
    private static readonly string[] Alphabets = ["ab. ()/|\\:19", "a.( ):/1", "ab. ()/|\\:19<>\t\r\u2003\u0663\u00a0x", ".(). :/1 |"];

    [Fact]
    public void Random_lines_read_as_the_patterns_read_them()
    {
        var random = new Random(20260501);
        var mismatches = new List<string>();
        for (var i = 0; i < 40_000 && mismatches.Count < 5; i++)
        {
            var alphabet = Alphabets[i % Alphabets.Length];
            var line = new string([.. Enumerable.Range(0, random.Next(0, 50)).Select(_ => alphabet[random.Next(alphabet.Length)])]);
            foreach (var (pattern, withFileInfo) in new[] { (WithFileInfo, true), (WithoutFileInfo, false) })
            {
                var expected = Oracle(pattern, line);
                var actual = FrameLine.TryRead(line, withFileInfo, out var c, out var m, out var f, out var l) ? $"{c}|{m}|{f}|{l}" : "none";
                if (expected != actual) mismatches.Add($"'{line}' with file info {withFileInfo}: expected {expected}, read {actual}");
            }
        }

        Assert.Empty(mismatches);
    }

    public static TheoryData<string, string> LongLines => new()
    {
        // A megabyte without a blank: the backtracking engine took minutes over lines like these.
        { new string('a', 1 << 20), "" },
        { string.Concat(Enumerable.Repeat("a.", 1 << 19)), "" },
        { "Game.Board.Collect (" + new string('x', 1 << 20) + ") (at src/Board.cs:12)", "Game.Board|Collect|Board.cs|12" },
        // No file information fits (the ") " closes no method's arguments), so the first line is read without it.
        { string.Concat(Enumerable.Repeat("a.(", 1 << 18)) + ") (at s/f:1)", $"{Prefix}|()|{Prefix}|0" },
    };

    [Theory]
    [MemberData(nameof(LongLines))]
    public void A_megabyte_line_reads_as_the_patterns_read_it(string line, string frames)
    {
        var read = LumoExceptionLoggerAndroid.ParseStackTraceString(line);

        Assert.Equal(frames, string.Join(";", read.Select(f => $"{f.Class}|{f.Method}|{f.File}|{f.Line}")));
    }

    private static string Prefix => string.Concat(Enumerable.Repeat("a.(", (1 << 18) - 1)) + "a";

    private static string Oracle(Regex pattern, string line)
    {
        var match = pattern.Match(line);
        if (!match.Success) return "none";
        var file = match.Groups["file"];
        var number = match.Groups["line"];
        return $"{match.Groups["class"].Value}|{match.Groups["method"].Value}|{(file.Success ? file.Value : null)}|{(number.Success ? number.Value : null)}";
    }
}
