using System.Text.Json.Serialization;

namespace Vornelith.Themes;

/// <summary>
/// The record the theme was once kept in, a value of a key-value provider under "ThemeManager.Data".
/// Only read, once, to carry its theme over into the theme file.
/// </summary>
[Obsolete("The theme lives in its own file; this record is read only to migrate an older install")]
public sealed class ThemeManagerData
{
    // Fields, as the record was written; included for either JSON reader of the providers.
    [JsonInclude]
    public string? ThemeName;

    [JsonInclude]
    public int CurrentTheme;

    [JsonInclude]
    public bool IsLocked;
}
