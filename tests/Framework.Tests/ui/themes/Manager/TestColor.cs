namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>Keys of a package's own section, as components pass them.</summary>
public enum TestColor : byte
{
    MainColor = 0,
    Accent = 7,
}
