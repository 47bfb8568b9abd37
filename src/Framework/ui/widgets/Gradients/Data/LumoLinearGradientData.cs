/*
 * Holds an angled gradient's values; with fewer than two stops the mesh stays unchanged.
 */
namespace Vornelith.Ui.Data;

public sealed class LumoLinearGradientData : ILumoLinearGradientData
{
    public float Angle { get; set; }

    public LumoGradientPoint[] Points { get; set; } = [];
}
