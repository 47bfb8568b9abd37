namespace Vornelith.Firebase;

/// <summary>
/// Reads one trace line as the frame patterns of <see cref="LumoExceptionLoggerAndroid"/> do (their first match,
/// greedy groups), in a few passes over the line: the patterns run through a backtracking engine take time that
/// grows with the square of the line's length, and a trace line can be as long as an exception's message.
/// </summary>
internal static class FrameLine
{
    /// <summary>The groups of the first match; <paramref name="file"/> and <paramref name="line"/> only with file information.</summary>
    public static bool TryRead(string text, bool withFileInfo, out string className, out string method, out string? file, out string? line)
    {
        className = method = "";
        file = line = null;

        // The argument list's closing parenthesis must come after the method's opening one.
        int closing;
        if (withFileInfo)
        {
            if (!TryReadFileInfo(text, out closing, out file, out line)) return false;
        }
        else
        {
            closing = text.LastIndexOf(')');
        }

        // The first run of non-blank characters holding a class, a dot, a method and an opening parenthesis.
        var start = 0;
        while (start < closing)
        {
            if (char.IsWhiteSpace(text[start]))
            {
                start++;
                continue;
            }

            var end = start;
            while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
            if (TryReadRun(text, start, end, closing, out var dot, out var methodEnd))
            {
                className = text[start..dot];
                method = text[(dot + 1)..methodEnd];
                return true;
            }

            start = end;
        }

        return false;
    }

    // " .*[/|\\](?<file>.+):(?<line>\d+)" after the argument list: the last colon before a digit ends the file, the
    // last separator at least two places before it starts the file, and the last ") " before that closes the arguments.
    private static bool TryReadFileInfo(string text, out int closing, out string? file, out string? line)
    {
        closing = -1;
        file = line = null;
        var colon = text.Length - 2;
        while (colon >= 0 && !(text[colon] == ':' && char.IsDigit(text[colon + 1]))) colon--;
        var separator = colon - 2;
        while (separator >= 0 && text[separator] is not ('/' or '|' or '\\')) separator--;
        closing = separator - 2;
        while (closing >= 0 && !(text[closing] == ')' && text[closing + 1] == ' ')) closing--;
        if (colon < 0 || separator < 0 || closing < 0) return false;

        var digitsEnd = colon + 1;
        while (digitsEnd < text.Length && char.IsDigit(text[digitsEnd])) digitsEnd++;
        file = text[(separator + 1)..colon];
        line = text[(colon + 1)..digitsEnd];
        return true;
    }

    // Within one run [start, end): the last dot that a method (no dots) and an opening parenthesis before
    // `closing` follow; the method is as long as it can be, and may be followed by one blank before the parenthesis.
    private static bool TryReadRun(string text, int start, int end, int closing, out int dot, out int methodEnd)
    {
        var segmentEnd = end;
        for (dot = end - 1; dot > start; dot--)
        {
            if (text[dot] != '.') continue;
            if (segmentEnd == end && dot + 2 <= end && end + 1 < closing && text[end + 1] == '(')
            {
                methodEnd = end;
                return true;
            }

            for (methodEnd = Math.Min(segmentEnd, closing) - 1; methodEnd >= dot + 2; methodEnd--)
            {
                if (text[methodEnd] == '(') return true;
            }

            segmentEnd = dot;
        }

        methodEnd = -1;
        return false;
    }
}
