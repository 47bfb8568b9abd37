using Vornelith.Wrappers;

namespace Vornelith.Localization;

/// <summary>A language as files, providers and the device exchange it: a code with an optional country and script.</summary>
[Serializable]
public class LocalizationLanguage : IEquatable<LocalizationLanguage>
{
    private string? _code;
    private string? _country;
    private string? _script;

    public LocalizationLanguage()
    {
    }

    public LocalizationLanguage(string? code, string? country = null, string? script = null)
    {
        _code = code;
        _country = country;
        _script = script;
    }

    /// <summary>
    /// A device language in lower case; the native side sends "" for a part it lacks, which becomes absent here
    /// so that no match rule sees two empty parts as equal. The variant is not used.
    /// </summary>
    public LocalizationLanguage(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        _code = Lowered(language.Code);
        _country = Lowered(language.Country);
        _script = Lowered(language.Script);
    }

    public string? Code
    {
        get => _code;
        set => _code = value;
    }

    public string? Country
    {
        get => _country;
        set => _country = value;
    }

    public string? Script
    {
        get => _script;
        set => _script = value;
    }

    /// <summary>Lowers the three parts in place.</summary>
    public void FixValues()
    {
        _code = _code?.ToLowerInvariant();
        _country = _country?.ToLowerInvariant();
        _script = _script?.ToLowerInvariant();
    }

    public bool IsMatchCodeAndScript(LocalizationLanguage language) =>
        IsSet(_code) && IsSet(language._code) && IsSet(_script) && IsSet(language._script)
        && _code == language._code && _script == language._script;

    public bool IsMatchCodeAndCountry(LocalizationLanguage language) =>
        IsSet(_code) && IsSet(language._code) && IsSet(_country) && IsSet(language._country)
        && _code == language._code && _country == language._country;

    /// <summary>This language is a bare code, equal to the other's code.</summary>
    public bool IsMatchOnlyOneCode(LocalizationLanguage language) =>
        !IsSet(_country) && !IsSet(_script) && IsMatchCode(language);

    public bool IsMatchCode(LocalizationLanguage language) =>
        IsSet(_code) && IsSet(language._code) && _code == language._code;

    public bool IsValid(out string error)
    {
        error = IsSet(_code) ? "" : "Code is null or empty";
        return error.Length == 0;
    }

    /// <summary>Code, country and script one after another: pt with country br is "ptbr".</summary>
    public override string ToString() => string.Concat(_code, _country, _script);

    public bool Equals(LocalizationLanguage? other) =>
        other is not null && other.GetType() == GetType()
        && _code == other._code && _country == other._country && _script == other._script;

    public override bool Equals(object? obj) => obj is LocalizationLanguage other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = _code?.GetHashCode(StringComparison.Ordinal) ?? 0;
            hash = (hash * 397) ^ (_country?.GetHashCode(StringComparison.Ordinal) ?? 0);
            return (hash * 397) ^ (_script?.GetHashCode(StringComparison.Ordinal) ?? 0);
        }
    }

    private static bool IsSet(string? value) => !string.IsNullOrEmpty(value);

    private static string? Lowered(string? value) => string.IsNullOrEmpty(value) ? null : value.ToLowerInvariant();
}
