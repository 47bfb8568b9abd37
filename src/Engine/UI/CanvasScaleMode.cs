namespace Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor, whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scaled from a reference resolution to the screen.</summary>
    ScaleWithScreenSize = 1,
}
