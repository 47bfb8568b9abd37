using Engine.UI;

namespace Vornelith.Extensions;

/// <summary>
/// One-axis edits of the world position and the local scale. Depth is not inherited in the engine's tree,
/// so the z of the world position is the rectangle's own depth.
/// </summary>
public static class EngineTransformExt
{
    public static void SetPositionX(this RectTransform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetPositionY(this RectTransform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetPositionZ(this RectTransform transform, float z) => transform.LocalZ = z;

    public static void AddPositionX(this RectTransform transform, float x) => transform.SetPositionX(transform.Position.X + x);

    public static void AddPositionY(this RectTransform transform, float y) => transform.SetPositionY(transform.Position.Y + y);

    public static void AddPositionZ(this RectTransform transform, float z) => transform.LocalZ += z;

    public static void SetScaleX(this RectTransform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };

    public static void SetScaleY(this RectTransform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };

    public static void SetScaleZ(this RectTransform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    public static void FlipX(this RectTransform transform) => transform.SetScaleX(-transform.LocalScale.X);

    public static void FlipY(this RectTransform transform) => transform.SetScaleY(-transform.LocalScale.Y);

    public static void FlipZ(this RectTransform transform) => transform.SetScaleZ(-transform.LocalScale.Z);
}
