using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One graphic in draw order, with what its canvases, groups and masks add to it.</summary>
internal struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>Alpha of the canvas groups above, multiplied.</summary>
    public float GroupAlpha;

    /// <summary>World (screen) rectangle the graphic is clipped to, when <see cref="Clipped"/>.</summary>
    public RectF Clip;

    public bool Clipped;

    /// <summary>False for a mask's graphic that is hidden; it still takes hits.</summary>
    public bool Visible;

    /// <summary>The raycaster of the graphic's canvas, or null when that canvas takes no input.</summary>
    public GraphicRaycaster? Raycaster;

    public bool BlocksRaycasts;

    /// <summary>Sort order of the layer canvas drawing it.</summary>
    public int SortOrder;
}
