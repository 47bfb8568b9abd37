using System.Globalization;
using Engine.Mathematics;

namespace Vornelith.Extensions;

/// <summary>Channel edits and hexadecimal text of colours; nothing is clamped.</summary>
public static class EngineColorExt
{
    public static Color SetA(this Color color, float a) => color with { A = a };

    public static Color SetR(this Color color, float r) => color with { R = r };

    public static Color SetG(this Color color, float g) => color with { G = g };

    public static Color SetB(this Color color, float b) => color with { B = b };

    /// <summary><paramref name="other"/>'s red, green and blue with <paramref name="color"/>'s alpha.</summary>
    public static Color SetRGB(this Color color, Color other) => new(other.R, other.G, other.B, color.A);

    public static Color MultiplayRGB(this Color color, float coef) => new(color.R * coef, color.G * coef, color.B * coef, color.A);

    /// <summary>"#" and each channel times 255, rounded half to even, in at least two upper-case digits.</summary>
    public static string ToStringHexRGBA(this Color color) => "#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + Hex(color.A);

    public static string ToStringHexRGB(this Color color) => "#" + Hex(color.R) + Hex(color.G) + Hex(color.B);

    // Unclamped: 2.0 gives 1FE, a negative channel its two's-complement digits.
    private static string Hex(float channel) =>
        ((int)MathF.Round(channel * 255f, MidpointRounding.ToEven)).ToString("X2", CultureInfo.InvariantCulture);
}
