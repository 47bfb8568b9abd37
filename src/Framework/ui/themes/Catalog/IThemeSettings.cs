namespace Vornelith.Themes;

/// <summary>A section that answers values of one more kind; sections of <c>bool</c> answer the theme's states.</summary>
public interface IThemeSettings<T>
{
    bool GetValue(string? key, out T value);
}
