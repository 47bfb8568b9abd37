using Engine.Mathematics;
using Vornelith.Utils;
using EngineScreen = Engine.Platform.Screen;

namespace Vornelith.Ui.Utils;

/// <summary>
/// What both safe-area components keep between applications: the captured reference rectangle, how often a square
/// one was refused, and the safe area and screen width the last application used.
/// </summary>
internal sealed class SafeAreaReference
{
    private bool _isInitialized;
    private RectF _initialRect;
    private int _ratioCheckCount;
    private RectF _lastArea;
    private int _width;

    public bool IsInitialized => _isInitialized;

    public RectF InitialRect => _initialRect;

    /// <summary>Whether the safe area or the screen width moved since the last application.</summary>
    public bool IsStale => _lastArea != ScreenUtils.SafeArea || _width != EngineScreen.Width;

    /// <summary>Captures <paramref name="reference"/> unless captured already; answers whether a capture holds.</summary>
    public bool Initialize(RectF reference)
    {
        if (_isInitialized) return true;
        _isInitialized = true;
        _initialRect = reference;

        // A square is most often a layout not built yet (0 x 0); a real square is taken at the third look.
        if (_ratioCheckCount <= 1 && (int)_initialRect.Width == (int)_initialRect.Height)
        {
            _isInitialized = false;
            _ratioCheckCount++;
        }

        return _isInitialized;
    }

    public void Forget() => _isInitialized = false;

    public void SwapSides() => _initialRect = _initialRect with { Width = _initialRect.Height, Height = _initialRect.Width };

    /// <summary>
    /// Turns the reference the way the screen is, reads the safe area and answers it in reference units
    /// (origin at the bottom-left).
    /// </summary>
    public RectF Measure(bool force)
    {
        float shorter = MathF.Min(_initialRect.Width, _initialRect.Height);
        float longer = MathF.Max(_initialRect.Width, _initialRect.Height);
        bool portrait = EngineScreen.Width < EngineScreen.Height;
        _initialRect = _initialRect with { Width = portrait ? shorter : longer, Height = portrait ? longer : shorter };

        _lastArea = force ? ScreenUtils.SafeAreaForce : ScreenUtils.SafeArea;
        _width = EngineScreen.Width;
        return ScreenUtils.ScaledSafeArea(_initialRect);
    }
}
