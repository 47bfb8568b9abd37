using Engine.Mathematics;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>
/// Remembers, per screen size, the valid area of smallest height seen, so a measurement taken
/// mid-transition (a bar still animating away) does not make layouts jump.
/// </summary>
public sealed class SafeAreaMinSizeDetector : ISafeAreaDetector
{
    private readonly Dictionary<(int Width, int Height), RectF> _safeAreas = [];
    private readonly ISafeAreaDetector _safeAreaDetector;

    public SafeAreaMinSizeDetector(ISafeAreaDetector inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _safeAreaDetector = inner;
    }

    public bool PauseSafeAreaUpdate
    {
        get => _safeAreaDetector.PauseSafeAreaUpdate;
        set => _safeAreaDetector.PauseSafeAreaUpdate = value;
    }

    internal ISafeAreaDetector Inner => _safeAreaDetector;

    public RectF SafeArea(bool force)
    {
        var area = _safeAreaDetector.SafeArea(force);
        var key = (Screen.Width, Screen.Height);

        // An area turned the other way than the screen is passed on but never remembered.
        bool valid = area.Width > area.Height == key.Width > key.Height;
        if (_safeAreas.TryGetValue(key, out var smallest))
        {
            if (valid && area.Height < smallest.Height)
            {
                _safeAreas[key] = area;
                return area;
            }

            return smallest;
        }

        if (valid)
        {
            _safeAreas[key] = area;
        }

        return area;
    }

    public RectF SafeAreaWithoutKeyboard() => _safeAreaDetector.SafeAreaWithoutKeyboard();
}
