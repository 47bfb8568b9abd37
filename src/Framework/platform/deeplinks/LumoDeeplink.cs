using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Vornelith.Wrappers;

/// <summary>
/// One parsed deeplink, immutable. The whole text is lower-cased invariantly (scheme, target, keys and values) and
/// nothing is percent-decoded. A text is a deeplink when it starts with its scheme (a word character, then word
/// characters, "+", "-" or "."), followed by "://" and at least one character; http and https links are not deeplinks.
/// The check is by hand and linear: the texts come from outside and are checked inside the dispatcher's lock.
/// </summary>
public sealed class LumoDeeplink : ILumoDeeplink
{
    public const string Tag = "[deeplink]";

    private const char ParametersStart = '?';
    private const char ParametersDelimiter = '&';
    private const char ParameterValueDelimiter = '=';
    private const string UrlSplitter = "://";

    private readonly string _urlScheme;
    private readonly string _target;
    private readonly IReadOnlyDictionary<string, string?>? _parameters;

    public LumoDeeplink(string urlScheme, string target, IReadOnlyDictionary<string, string?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(urlScheme);
        ArgumentNullException.ThrowIfNull(target);
        this._urlScheme = urlScheme;
        this._target = target;
        this._parameters = parameters;
    }

    public string UrlScheme => _urlScheme;

    public string Target => _target;

    public IReadOnlyDictionary<string, string?>? Parameters => _parameters;

    /// <summary>Never throws: any text that is not a deeplink gives false.</summary>
    public static bool TryParseDeeplink(string? text, [NotNullWhen(true)] out LumoDeeplink? deeplink)
    {
        deeplink = null;
        if (SchemeLength(text) == 0)
        {
            return false;
        }

        var lower = text!.ToLowerInvariant();

        // Lower-casing keeps letters letters, so the scheme ends where it did.
        var schemeLength = SchemeLength(lower);
        if (schemeLength == 0)
        {
            return false;
        }

        var targetStart = schemeLength + UrlSplitter.Length;
        var query = lower.IndexOf(ParametersStart, targetStart);
        var target = query < 0 ? lower[targetStart..] : lower[targetStart..query];
        var parameters = query < 0 ? null : GetDeeplinkParameters(lower[(query + 1)..]);
        deeplink = new LumoDeeplink(lower[..schemeLength], target, parameters);
        return true;
    }

    public static bool IsValid([NotNullWhen(true)] string? text) => SchemeLength(text) > 0;

    /// <summary>
    /// The parameters of a query text: pieces between "&amp;", each a key with an optional "=value". A piece with an
    /// empty key is skipped; of a key named twice the last value is kept, at the place of the first. Null for an
    /// empty query.
    /// </summary>
    public static IReadOnlyDictionary<string, string?>? GetDeeplinkParameters(string? query)
    {
        if (string.IsNullOrEmpty(query))
        {
            return null;
        }

        var parameters = new OrderedDictionary<string, string?>(StringComparer.Ordinal);
        foreach (var piece in query.Split(ParametersDelimiter))
        {
            var equals = piece.IndexOf(ParameterValueDelimiter, StringComparison.Ordinal);
            if (equals == 0 || piece.Length == 0)
            {
                continue;
            }

            if (equals < 0)
            {
                parameters[piece] = null;
            }
            else
            {
                parameters[piece[..equals]] = equals == piece.Length - 1 ? null : piece[(equals + 1)..];
            }
        }

        return parameters;
    }

    public bool TryGetParameter(string key, out string? value)
    {
        value = null;
        return _parameters is not null && key is not null && _parameters.TryGetValue(key, out value);
    }

    public override string ToString()
    {
        var text = new StringBuilder(_urlScheme.Length + UrlSplitter.Length + _target.Length);
        text.Append(_urlScheme).Append(UrlSplitter).Append(_target);
        if (_parameters is null)
        {
            return text.ToString();
        }

        var first = true;
        foreach (var (key, value) in _parameters)
        {
            text.Append(first ? ParametersStart : ParametersDelimiter).Append(key).Append(ParameterValueDelimiter).Append(value);
            first = false;
        }

        return text.ToString();
    }

    /// <summary>The length of the scheme the text starts with when it is a deeplink, else 0. Reads only the scheme and "://".</summary>
    private static int SchemeLength(string? text)
    {
        if (string.IsNullOrEmpty(text) || !IsWordChar(text[0]))
        {
            return 0;
        }

        var length = 1;
        while (length < text.Length && IsSchemeChar(text[length]))
        {
            length++;
        }

        var isLink = text.Length > length + UrlSplitter.Length
            && string.CompareOrdinal(text, length, UrlSplitter, 0, UrlSplitter.Length) == 0
            && !IsWebScheme(text.AsSpan(0, length));
        return isLink ? length : 0;
    }

    private static bool IsWebScheme(ReadOnlySpan<char> scheme) =>
        scheme.Equals("http", StringComparison.OrdinalIgnoreCase) || scheme.Equals("https", StringComparison.OrdinalIgnoreCase);

    private static bool IsSchemeChar(char c) => IsWordChar(c) || c is '+' or '-' or '.';

    // What a regular expression's \w takes: letters, digits, joining marks and connectors such as "_".
    private static bool IsWordChar(char c) => char.IsAscii(c) ? char.IsAsciiLetterOrDigit(c) || c == '_' : IsOtherWordChar(c);

    private static bool IsOtherWordChar(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.ConnectorPunctuation => true,
        _ => false,
    };
}
