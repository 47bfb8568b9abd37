using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>How the tutorial moves what it lifts between layers.</summary>
internal static class TutorialLayer
{
    /// <summary>Moves an object under another parent with its position, rotation, scale and size on screen unchanged.</summary>
    public static void Reparent(EngineObject obj, EngineObject? parent)
    {
        var rect = obj.Rect;
        var size = rect.Size;
        var position = rect.Position;
        obj.SetParent(parent, worldPositionStays: true);
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        rect.Position = position;
    }
}
