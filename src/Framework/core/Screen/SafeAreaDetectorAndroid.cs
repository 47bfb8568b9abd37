using Engine.Hosting;
using Engine.Mathematics;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>
/// Status bar at the top, a margin in points at the bottom. Layouts read this every frame, so the
/// native calls are spaced out: the status bar at most once per interval, the margin on a height change.
/// </summary>
public sealed class SafeAreaDetectorAndroid : ISafeAreaDetector
{
    private readonly int _safePointsBottom;
    private readonly int _frameUpdateInterval;
    private readonly ICoreNativeBridge _javaClass;
    private int _lastUpdatedFrame = int.MinValue;
    private int _lastUpdatedHeight;
    private int _top;
    private int _bottom;

    public SafeAreaDetectorAndroid(int safePointsBottom, int frameUpdateInterval)
        : this(safePointsBottom, frameUpdateInterval, CoreNative.Bridge)
    {
    }

    public SafeAreaDetectorAndroid(int safePointsBottom, int frameUpdateInterval, ICoreNativeBridge native)
    {
        ArgumentNullException.ThrowIfNull(native);
        _safePointsBottom = safePointsBottom;
        _frameUpdateInterval = frameUpdateInterval;
        _javaClass = native;
    }

    public bool PauseSafeAreaUpdate { get; set; }

    public RectF SafeArea(bool force)
    {
        if (!PauseSafeAreaUpdate || force)
        {
            int frame = CurrentFrame;
            int height = Screen.Height;

            // The wrapping difference keeps the initial minimum from ever counting as "long ago".
            if (force || unchecked(frame - _lastUpdatedFrame) > _frameUpdateInterval || height != _lastUpdatedHeight)
            {
                _top = _javaClass.GetStatusBarHeight();
                if (height != _lastUpdatedHeight)
                {
                    _bottom = _javaClass.PointsToPixels(_safePointsBottom);
                }

                _lastUpdatedFrame = frame;
                _lastUpdatedHeight = height;
            }
        }

        return new RectF(0, _bottom, Screen.Width, Screen.Height - _top - _bottom);
    }

    public RectF SafeAreaWithoutKeyboard()
    {
        int statusBar = _javaClass.GetStatusBarHeight();
        int keyboard = _javaClass.GetKeyboardHeight();
        return new RectF(0, keyboard, Screen.Width, Screen.Height - statusBar - keyboard);
    }

    internal static int CurrentFrame => EngineHost.CurrentOrNull?.Clock.FrameCount ?? 0;
}
