/*
 * Computes contrast by undoing the sRGB curve for each channel in Linear, weighting the channels
 * in Luminance and comparing two results in Contrast; alpha plays no part.
 */
using Engine.Mathematics;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>Relative luminance and contrast ratio as the accessibility guidelines define them for sRGB.</summary>
public static class Wcag
{
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    public static double Luminance(byte r, byte g, byte b) => Luminance(Color.FromBytes(r, g, b));

    /// <summary>
    /// Argument order does not matter: white and black give 1.05 / 0.05 = 21.
    /// </summary>
    public static double Contrast(double luminanceA, double luminanceB) =>
        (Math.Max(luminanceA, luminanceB) + 0.05) / (Math.Min(luminanceA, luminanceB) + 0.05);

    public static double Contrast(Color a, Color b) => Contrast(Luminance(a), Luminance(b));

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
