namespace Vornelith.Ui.Data;

public enum LumoGradientType
{
    /// <summary>The colour changes along x.</summary>
    HorizontalLinear = 0,

    /// <summary>The colour changes along y.</summary>
    VerticalLinear = 1,
}
