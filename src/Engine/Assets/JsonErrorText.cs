using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>A JSON reading error as a person reads it: where in the text, counted from 1 as editors count, then what.</summary>
public static class JsonErrorText
{
    /// <summary>
    /// "malformed JSON at line 3, column 15 ($.Levels[2]): Expected ...", or without the place when the error has none.
    /// The reader counts lines from 0 and bytes within the line; the column is counted in characters of
    /// <paramref name="text"/> when the text is given.
    /// </summary>
    public static string Describe(JsonException error, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        var message = Reason(error);
        if (error.LineNumber is not { } line) return "malformed JSON: " + message;
        var column = Column(text, line, error.BytePositionInLine ?? 0);
        var where = string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, column {column + 1}");
        if (!string.IsNullOrEmpty(error.Path) && error.Path != "$") where += $" ({error.Path})";
        return $"malformed JSON at {where}: {message}";
    }

    // The reader appends its own zero-based position to the message; the readable one replaces it.
    // Without the full stop the reason reads on in a longer message.
    private static string Reason(JsonException error)
    {
        var message = error.Message;
        var cut = message.LastIndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.LastIndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut > 0 && error.LineNumber is not null) message = message[..cut];
        return message.TrimEnd('.');
    }

    private static long Column(string? text, long line, long bytes)
    {
        if (text is null) return bytes;
        var start = 0;
        for (long i = 0; i < line; i++)
        {
            var next = text.IndexOf('\n', start);
            if (next < 0) return bytes;
            start = next + 1;
        }
        var end = text.IndexOf('\n', start);
        var utf8 = Encoding.UTF8.GetBytes(text[start..(end < 0 ? text.Length : end)]);
        return Encoding.UTF8.GetCharCount(utf8, 0, (int)Math.Min(bytes, utf8.Length));
    }
}
