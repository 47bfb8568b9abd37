using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One graphic in draw order, with what its canvases, groups and masks add to it.</summary>
public readonly struct UiDrawItem
{
    public required Graphic Graphic { get; init; }

    /// <summary>Alpha of the canvas groups above, multiplied.</summary>
    public float GroupAlpha { get; init; }

    /// <summary>World (screen) rectangle the graphic is clipped to, when <see cref="Clipped"/>.</summary>
    public RectF Clip { get; init; }

    public bool Clipped { get; init; }

    /// <summary>False for a mask's graphic that is hidden; it still takes hits.</summary>
    public bool Visible { get; init; }

    /// <summary>The raycaster of the graphic's canvas, or null when that canvas takes no input.</summary>
    public GraphicRaycaster? Raycaster { get; init; }

    public bool BlocksRaycasts { get; init; }

    /// <summary>Sort order of the layer canvas drawing it.</summary>
    public int SortOrder { get; init; }
}
