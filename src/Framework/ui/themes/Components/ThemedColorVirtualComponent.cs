using Engine.Mathematics;

namespace Vornelith.Themes;

/// <summary>A theme-colour cache by key that code keeps without placing components.</summary>
public class ThemedColorVirtualComponent : ThemedVirtualComponentBase<ThemedColor>
{
    public ThemedColorVirtualComponent()
        : base(new ThemedColor())
    {
    }

    /// <summary>The theme's answer for the key; the theme manager's lookup unless overridden.</summary>
    protected virtual bool GetColorFromCatalog(string key, out Color color) => ThemeManager.GetColorStatic(key, out color);

    protected sealed override ThemedColor CreateValue() => new();

    protected sealed override void Refresh(string key, ThemedColor value) => value.Fill(GetColorFromCatalog(key, out var color), color);
}
