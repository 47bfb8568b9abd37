using System.Numerics;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>One fragment of the explosion: its part and where it flies from and to.</summary>
public sealed class LumoEmojiAnimation15FragmentDescription
{
    public RectTransform Rect { get; set; } = null!;

    public Image Fragment { get; set; } = null!;

    public float StartScale { get; set; }

    public float EndScale { get; set; } = 1;

    /// <summary>Degrees about z.</summary>
    public float StartRotation { get; set; }

    public float EndRotation { get; set; }

    /// <summary>The anchored position it ends at.</summary>
    public Vector2 EndPosition { get; set; }
}
