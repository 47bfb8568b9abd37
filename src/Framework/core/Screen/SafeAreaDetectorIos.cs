/*
 * Measures the engine's safe area and caches it, so that frequent layout reads stay cheap.
 * SafeArea measures again when forced, when the frame interval has passed or when the width
 * changes; pausing stops all but forced measurements.
 */
using Engine.Mathematics;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>The engine's safe area, with a fixed top space on small screens that report no inset.</summary>
public sealed class SafeAreaDetectorIos : ISafeAreaDetector
{
    private const int SmallScreenMaxHeight = 1136;

    private readonly int _iphone5TopSafeSpace;
    private readonly int _frameUpdateInterval;
    private RectF _safeAreaCached;
    private int _lastUpdatedFrame = int.MinValue;
    private int _lastUpdatedWidth;

    public SafeAreaDetectorIos(int frameUpdateInterval)
        : this(32, frameUpdateInterval)
    {
    }

    public SafeAreaDetectorIos(int iphone5TopSafeSpace, int frameUpdateInterval)
    {
        _iphone5TopSafeSpace = iphone5TopSafeSpace;
        _frameUpdateInterval = frameUpdateInterval;
    }

    public bool PauseSafeAreaUpdate { get; set; }

    public RectF SafeArea(bool force)
    {
        if (!PauseSafeAreaUpdate || force)
        {
            int frame = SafeAreaDetectorAndroid.CurrentFrame;
            int width = Screen.Width;
            // The first unforced call measures because the stored width is still 0: subtracting
            // the initial minimum from a frame number wraps to a negative value, which does not
            // exceed a non-negative interval.
            if (force || unchecked(frame - _lastUpdatedFrame) > _frameUpdateInterval || width != _lastUpdatedWidth)
            {
                _safeAreaCached = GetSafeAreaInternal(width);
                _lastUpdatedFrame = frame;
                _lastUpdatedWidth = width;
            }
        }

        return _safeAreaCached;
    }

    /// <summary>
    /// Forced, so it measures even while paused and renews the cache; the keyboard's height is not
    /// subtracted.
    /// </summary>
    public RectF SafeAreaWithoutKeyboard() => SafeArea(true);

    private RectF GetSafeAreaInternal(int width)
    {
        var area = Screen.SafeArea;
        int height = Screen.Height;
        // An area as tall as the screen means no inset was reported. At height 1136 with a space
        // of 32, the result is 1104 high from Y 0, leaving the gap at the top.
        if (height <= SmallScreenMaxHeight && MathF.Abs(area.Height - height) <= 0.1f)
        {
            return new RectF(0, 0, width, height - _iphone5TopSafeSpace);
        }

        return area;
    }
}
