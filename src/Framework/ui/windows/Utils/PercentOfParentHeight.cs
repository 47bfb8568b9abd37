using System.Numerics;
using Engine.Objects;

namespace Vornelith.Ui.Utils;

/// <summary>
/// Places its pivot a percentage of the parent's height above the parent's bottom edge, raised by the bottom safe
/// margin once the safe area has applied; another percentage may serve in landscape.
/// </summary>
public sealed class PercentOfParentHeight : Component
{
    private float percent;
    private bool _changeOnLandscape;
    private float _percentOnLandscape;
    private SafeAreaBorders? _safeArea;
    private bool _isSubscribed;
    private bool _isSubscribedToLandscape;
    private IWindowsManager? _windowsManager;
    private bool _isCreated;

    /// <summary>The percentage of the parent's height, in portrait (and in landscape unless told otherwise).</summary>
    public float Percent
    {
        get => percent;
        set
        {
            if (value == percent) return;
            percent = value;
            Recalculate();
        }
    }

    /// <summary>The percentage in landscape while <see cref="ChangeOnLandscape"/> is on.</summary>
    public float PercentOnLandscape
    {
        get => _percentOnLandscape;
        set
        {
            if (value == _percentOnLandscape) return;
            _percentOnLandscape = value;
            Recalculate();
        }
    }

    /// <summary>Follows the window manager's orientation, using <see cref="PercentOnLandscape"/> in landscape.</summary>
    public bool ChangeOnLandscape
    {
        get => _changeOnLandscape;
        set
        {
            if (value == _changeOnLandscape) return;
            _changeOnLandscape = value;
            if (!_isCreated) return;
            if (value) SubscribeToOrientation();
            else UnsubscribeFromOrientation();
            Calculate();
        }
    }

    /// <summary>Whose bottom border raises the position once it has applied.</summary>
    public SafeAreaBorders? SafeArea
    {
        get => _safeArea;
        set
        {
            // A replaced safe area is no longer listened to.
            UnsubscribeFromSafeArea();
            _safeArea = value;
        }
    }

    /// <summary>The window manager whose turns are followed; the first one among the parents unless set.</summary>
    public IWindowsManager? WindowsManager
    {
        get => _windowsManager;
        set
        {
            UnsubscribeFromOrientation();
            _windowsManager = value;
        }
    }

    public void Calculate()
    {
        if (_safeArea is { IsApplied: false } && !_isSubscribed)
        {
            _safeArea.Applied += OnSafeAreaApplied;
            _isSubscribed = true;
        }

        float p = percent;
        if (_changeOnLandscape)
        {
            SubscribeToOrientation();
            if (_windowsManager is not null)
            {
                p = (_windowsManager.Orientation & LumoScreenOrientation.Portrait) != 0 ? percent : _percentOnLandscape;
            }
        }

        float h = Rect.ParentRect?.Height ?? 0f;
        float y = p * h / 100f;
        if (_safeArea is { IsApplied: true, Bottom: { } bottom }) y += bottom.Height;
        Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, y - h * Rect.AnchorMin.Y);
    }

    protected override void OnCreated() => _isCreated = true;

    protected override void OnFirstFrame() => Calculate();

    protected override void OnDestroyed()
    {
        UnsubscribeFromSafeArea();
        UnsubscribeFromOrientation();
    }

    // Values set before the component is on its object wait for the first frame.
    private void Recalculate()
    {
        if (_isCreated) Calculate();
    }

    private void SubscribeToOrientation()
    {
        if (_isSubscribedToLandscape) return;
        _windowsManager ??= GetComponentInParent<IWindowsManager>();
        if (_windowsManager is null) return;
        _windowsManager.OrientationChanged += OnOrientationChanged;
        _isSubscribedToLandscape = true;
    }

    private void UnsubscribeFromOrientation()
    {
        if (!_isSubscribedToLandscape || _windowsManager is null) return;
        _windowsManager.OrientationChanged -= OnOrientationChanged;
        _isSubscribedToLandscape = false;
    }

    private void UnsubscribeFromSafeArea()
    {
        if (_isSubscribed && _safeArea is not null) _safeArea.Applied -= OnSafeAreaApplied;
        _isSubscribed = false;
    }

    private void OnSafeAreaApplied()
    {
        UnsubscribeFromSafeArea();
        Calculate();
    }

    private void OnOrientationChanged(LumoScreenOrientation orientation) => Calculate();
}
