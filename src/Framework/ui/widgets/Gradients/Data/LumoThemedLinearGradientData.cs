using System.Text.Json.Serialization;
using Engine.Mathematics;
using Vornelith.Themes;

namespace Vornelith.Ui.Data;

/// <summary>An angled gradient whose stops take their colours from the current theme.</summary>
public sealed class LumoThemedLinearGradientData : ILumoLinearGradientData
{
    public float Angle { get; set; }

    public LumoThemedGradientPoint[] ThemePoints { get; set; } = [];

    /// <summary>Made anew at every read from the current theme; a key the theme lacks gives position 0 and clear black.</summary>
    [JsonIgnore]
    public LumoGradientPoint[] Points
    {
        get
        {
            var points = new LumoGradientPoint[ThemePoints.Length];
            for (var i = 0; i < points.Length; i++)
            {
                var p = ThemePoints[i];
                points[i] = ThemeManager.GetColorStatic(p.ColorKey, out var color)
                    ? new LumoGradientPoint(p.Position, color)
                    : new LumoGradientPoint(0f, Color.Clear);
            }
            return points;
        }
    }
}
