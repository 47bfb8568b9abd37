using Vornelith.Wrappers;

namespace Vornelith.Themes;

/// <summary>One theme: its name, status-bar styles, shared colours and sprites, and the packages' sections.</summary>
public class ThemeSettings
{
    public string? ThemeName { get; set; }

    public StatusBarStyle DefaultStatusBarStyle { get; set; }

    public StatusBarStyle AlternativeStatusBarStyle { get; set; }
}
