using System.Text;

namespace Fixtures.Packs;

/// <summary>Text-like content: words of a small vocabulary with spaces, punctuation and line breaks.</summary>
public static class SampleText
{
    private static readonly string[] Words =
    [
        "tile", "word", "level", "board", "letter", "slide", "puzzle", "score", "hint", "row", "column", "grid",
        "the", "a", "of", "and", "to", "in", "is", "it", "that", "with", "for", "on", "as", "by", "at", "from",
        "settings", "language", "theme", "sound", "music", "window", "button", "résumé", "Straße", "слово", "كلمة",
    ];

    public static byte[] Bytes(Random rng, int length)
    {
        var text = new StringBuilder(length + 16);
        while (text.Length < length)
        {
            text.Append(Words[rng.Next(Words.Length)]);
            text.Append(rng.Next(12) switch { 0 => ". ", 1 => ", ", 2 => "\n", _ => " " });
        }
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        return bytes.AsSpan(0, Math.Min(length, bytes.Length)).ToArray();
    }

    /// <summary>Text most of the time, else random bytes; lengths mostly small, a few in the kilobytes.</summary>
    public static byte[] Content(Random rng)
    {
        var length = rng.Next(10) == 0 ? rng.Next(1000, 5000) : rng.Next(0, 300);
        if (rng.Next(4) != 0) return Bytes(rng, length);
        var bytes = new byte[length];
        rng.NextBytes(bytes);
        return bytes;
    }
}
