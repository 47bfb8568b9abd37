namespace Vornelith.Ui.Data;

/// <summary>An angled gradient: the angle of its stop lines in degrees and its stops in ascending position.</summary>
public interface ILumoLinearGradientData
{
    float Angle { get; }

    LumoGradientPoint[] Points { get; }
}
