namespace Vornelith.Themes;

/// <summary>The kinds of theme keys.</summary>
public enum ThemedKeyType
{
    Color = 0,
    Sprite = 1,
    State = 2,
}
