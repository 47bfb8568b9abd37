using System.Text.Json.Serialization;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Which theme colours a button of one style shows in each state, resolved once per theme. Pressed is the normal
/// colours at <see cref="PressedColorsAlpha"/> unless <see cref="UseNormalColorsWithAlpha"/> is off.
/// </summary>
public class LumoButtonStyle
{
    public enum ButtonStyle
    {
        None = 0,
        Filled = 1,
        Elevated = 2,
        Tonal = 3,
        Text = 4,
    }

    public ButtonStyle Style { get; set; } = ButtonStyle.None;

    public ButtonColorsData NormalColors { get; set; } = new();

    public bool UseNormalColorsWithAlpha { get; set; } = true;

    public float PressedColorsAlpha { get; set; } = 0.8f;

    public ButtonColorsData PressedColors { get; set; } = new();

    public ButtonColorsData DisabledColors { get; set; } = new();

    /// <summary>Resolved colours of <see cref="CachedTheme"/>; shared with callers, who must not change them.</summary>
    [JsonIgnore]
    public Dictionary<LumoButtonState, LumoButtonColors>? ButtonColorsCached { get; private set; }

    [JsonIgnore]
    public int CachedTheme { get; private set; } = -1;

    public virtual ButtonColorsData GetButtonColorsData(LumoButtonState state) => state switch
    {
        LumoButtonState.Pressed => UseNormalColorsWithAlpha ? NormalColors : PressedColors,
        LumoButtonState.Disabled => DisabledColors,
        _ => NormalColors,
    };

    public virtual LumoButtonColors GetButtonColors(LumoButtonState state, int actualTheme)
    {
        if (actualTheme != CachedTheme)
        {
            CachedTheme = actualTheme;
            ButtonColorsCached?.Clear();
        }
        ButtonColorsCached ??= new Dictionary<LumoButtonState, LumoButtonColors>();
        if (ButtonColorsCached.TryGetValue(state, out var cached)) return cached;

        var keys = GetButtonColorsData(state);
        var colors = new LumoButtonColors();
        // A key the theme lacks gives what the lookup answers for it: transparent black.
        ThemeManager.GetColorStatic(keys.BackgroundColorKey, out var background);
        ThemeManager.GetColorStatic(keys.TextColorKey, out var text);
        colors.Background = background;
        colors.Text = text;
        var hasShadow = !string.IsNullOrEmpty(keys.ShadowColorKey);
        if (hasShadow)
        {
            ThemeManager.GetColorStatic(keys.ShadowColorKey, out var shadow);
            colors.Shadow = shadow;
        }
        if (state == LumoButtonState.Pressed && UseNormalColorsWithAlpha)
        {
            colors.Background = colors.Background with { A = PressedColorsAlpha };
            colors.Text = colors.Text with { A = PressedColorsAlpha };
            if (hasShadow) colors.Shadow = colors.Shadow with { A = MathF.Min(colors.Shadow.A, PressedColorsAlpha) };
        }
        ButtonColorsCached[state] = colors;
        return colors;
    }
}
