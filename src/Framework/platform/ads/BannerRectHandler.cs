using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Wrappers;

/// <summary>A UI rectangle that gives the banner its room: its height caps the banner's.</summary>
public sealed class BannerRectHandler : Component
{
    public void Apply(IAdsManager adsManager)
    {
        ArgumentNullException.ThrowIfNull(adsManager);
        adsManager.SetBannerNormalizedRect(GetNativeAdPos(Rect), false);
    }

    /// <summary>
    /// The rectangle normalised to the screen, y from the top. A left edge past the middle reads as 0 and a width
    /// under half the screen as the whole width, as the plugin expects of a banner's room. Every canvas here draws
    /// straight to the screen, so world points are screen pixels.
    /// </summary>
    public static RectF GetNativeAdPos(RectTransform rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        Span<Vector2> corners = stackalloc Vector2[4];
        rectangle.GetWorldCorners(corners);
        var topLeft = corners[1];
        var bottomRight = corners[1];
        foreach (var corner in corners)
        {
            if (corner.X <= topLeft.X && corner.Y >= topLeft.Y)
            {
                topLeft = corner;
            }

            if (corner.X >= bottomRight.X && corner.Y <= bottomRight.Y)
            {
                bottomRight = corner;
            }
        }

        float width = Engine.Platform.Screen.Width;
        float height = Engine.Platform.Screen.Height;
        var x = topLeft.X / width;
        var normalisedWidth = MathF.Abs(bottomRight.X - topLeft.X) / width;
        return new RectF(
            x > 0.5f ? 0f : x,
            1f - (topLeft.Y / height),
            normalisedWidth < 0.5f ? 1f : normalisedWidth,
            MathF.Abs(topLeft.Y - bottomRight.Y) / height);
    }
}
