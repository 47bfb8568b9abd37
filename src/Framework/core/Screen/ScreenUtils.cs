using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Routines;
using Engine.UI;
using Vornelith.Log;

namespace Vornelith.Utils;

/// <summary>
/// Process-wide screen facts: aspect, device class, landscape test, safe area, expand-mode scale and
/// the orientation-change event. Main thread only.
/// </summary>
[ELog("[screen]")]
public static class ScreenUtils
{
    public static readonly Vector2 PhoneReferenceResolution = new(375, 667);
    public static readonly Vector2 TabletReferenceResolution = new(834, 1194);

    private static bool _IsInitialized;
    private static float _ScreenAspect = -1;
    private static float _InverseScreenAspect = -1;
    private static TypeOfMobileDevice _DeviceType;
    private static int _ScreenHeight = Screen.Height;
    private static IDeviceOrientationListener? _OrientationListener;
    private static ISafeAreaDetector? _SafeAreaDetector;
    private static IDeviceTypeDetector? _DeviceTypeDetector;
    private static Action<ScreenOrientation>? _OrientationChanged;

    // The screen the device class was worked out for (sides sorted, so a turn is the same screen).
    private static (int Short, int Long, float Dpi) _measuredScreen;

    static ScreenUtils()
    {
        // A desktop window can change shape, which a device cannot: the class follows the window.
        Screen.Changed += OnScreenChanged;
    }

    public static event Action<TypeOfMobileDevice>? DeviceTypeChanged;

    public static event Action<float>? AspectChanged;

    /// <summary>The native listener is subscribed while this event has handlers.</summary>
    public static event Action<ScreenOrientation>? OrientationChanged
    {
        add
        {
            if (_OrientationChanged == null)
            {
                _OrientationListener ??= new DeviceOrientationListener();
                _OrientationListener.Subscribe(OnOrientationChanged);
            }

            _OrientationChanged += value;
        }

        remove
        {
            _OrientationChanged -= value;
            if (_OrientationChanged == null)
            {
                _OrientationListener?.Unsubscribe();
            }
        }
    }

    public static bool IsTablet => DeviceType == TypeOfMobileDevice.Tablet;

    /// <summary>Read live; a square screen is not landscape.</summary>
    public static bool IsLandscape => Screen.Width > Screen.Height;

    public static int MinDimension => Math.Min(Screen.Width, Screen.Height);

    public static int MaxDimension => Math.Max(Screen.Width, Screen.Height);

    public static float ScreenAspect
    {
        get
        {
            Init();
            return _ScreenAspect;
        }
    }

    public static float InverseScreenAspect
    {
        get
        {
            Init();
            return _InverseScreenAspect;
        }
    }

    public static TypeOfMobileDevice DeviceType
    {
        get
        {
            Init();
            return _DeviceType;
        }
    }

    public static RectF SafeArea => SafeAreaDetector.SafeArea(false);

    public static RectF SafeAreaForce => SafeAreaDetector.SafeArea(true);

    public static RectF SafeAreaWithoutKeyboard => SafeAreaDetector.SafeAreaWithoutKeyboard();

    /// <summary>Built on first read (the default wrapped in the minimum-size detector); a set value is kept as given.</summary>
    [AllowNull]
    public static ISafeAreaDetector SafeAreaDetector
    {
        get => _SafeAreaDetector ??= new SafeAreaMinSizeDetector(GetDefaultSafeAreaDetector());
        set => _SafeAreaDetector = value;
    }

    /// <summary>Setting another detector works the device class out again at once.</summary>
    [AllowNull]
    public static IDeviceTypeDetector DeviceTypeDetector
    {
        get => _DeviceTypeDetector ??= GetDefaultDeviceTypeDetector();
        set
        {
            if (ReferenceEquals(value, _DeviceTypeDetector))
            {
                return;
            }

            _DeviceTypeDetector = value;
            _IsInitialized = false;
            Init();
        }
    }

    /// <summary>Works out aspect and device class once; the values are stored before any event is raised.</summary>
    public static void Init()
    {
        if (_IsInitialized)
        {
            return;
        }

        float oldAspect = _ScreenAspect;
        var oldType = _DeviceType;

        float aspect = Screen.Height / (float)Screen.Width;
        if (aspect < 1)
        {
            aspect = 1 / aspect;
        }

        _ScreenAspect = aspect;
        _InverseScreenAspect = 1 / aspect;
        var type = DeviceTypeDetector.GetDeviceType(aspect);
        _DeviceType = type;
        _measuredScreen = MeasureScreen();
        _IsInitialized = true;

        if (type != oldType)
        {
            DeviceTypeChanged?.Invoke(type);
        }

        if (MathF.Abs(oldAspect - aspect) > 1e-6f)
        {
            AspectChanged?.Invoke(aspect);
        }
    }

    public static ISafeAreaDetector GetDefaultSafeAreaDetector() => new SafeAreaDetectorAndroid(16, 60);

    public static IDeviceTypeDetector GetDefaultDeviceTypeDetector() => new DeviceTypeDetectorCommon();

    /// <summary>Sets the Android detector with this bottom margin directly, without the minimum-size wrapper.</summary>
    public static void SetAndroidBottomSafeArea(int points) => _SafeAreaDetector = new SafeAreaDetectorAndroid(points, 60);

    /// <summary>The safe area mapped from screen pixels into the size of <paramref name="rect"/>; its position is not added.</summary>
    public static RectF ScaledSafeArea(RectF rect) => Scale(SafeArea, rect);

    public static RectF ScaledSafeArea(RectTransform fullScreenElement)
    {
        ArgumentNullException.ThrowIfNull(fullScreenElement);
        return ScaledSafeArea(fullScreenElement.LocalRect);
    }

    public static RectF ScaledSafeAreaWithoutKeyboard(RectF rect) => Scale(SafeAreaWithoutKeyboard, rect);

    public static RectF ScaledSafeAreaWithoutKeyboard(RectTransform fullScreenElement)
    {
        ArgumentNullException.ThrowIfNull(fullScreenElement);
        return ScaledSafeAreaWithoutKeyboard(fullScreenElement.LocalRect);
    }

    public static RectF SmallestSafeArea(RectF rect) => ScaledSafeArea(rect);

    /// <summary>The factor by which a canvas in expand mode enlarges the scaler's reference resolution.</summary>
    public static float GetScaleForExpandMode(CanvasScaler scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        return GetScaleForExpandMode(scaler.ReferenceResolution);
    }

    internal static float GetScaleForExpandMode(Vector2 referenceResolution)
    {
        Init();
        float reference = referenceResolution.Y / referenceResolution.X;
        if (reference < 1)
        {
            reference = 1 / reference;
        }

        return ScreenAspect < reference
            ? Screen.Height / referenceResolution.Y
            : Screen.Width / referenceResolution.X;
    }

    /// <summary>Forgets everything, as at process start (tests).</summary>
    internal static void ResetStatic()
    {
        _OrientationListener?.Unsubscribe();
        _IsInitialized = false;
        _ScreenAspect = -1;
        _InverseScreenAspect = -1;
        _DeviceType = 0;
        _ScreenHeight = Screen.Height;
        _OrientationListener = null;
        _SafeAreaDetector = null;
        _DeviceTypeDetector = null;
        _OrientationChanged = null;
        _measuredScreen = default;
        DeviceTypeChanged = null;
        AspectChanged = null;
    }

    internal static IDeviceOrientationListener? OrientationListener
    {
        get => _OrientationListener;
        set => _OrientationListener = value;
    }

    private static RectF Scale(RectF area, RectF rect)
    {
        float sx = rect.Width / Screen.Width;
        float sy = rect.Height / Screen.Height;
        return new RectF(area.X * sx, area.Y * sy, area.Width * sx, area.Height * sy);
    }

    private static (int Short, int Long, float Dpi) MeasureScreen() =>
        (Math.Min(Screen.Width, Screen.Height), Math.Max(Screen.Width, Screen.Height), Screen.Dpi);

    private static void OnScreenChanged()
    {
        if (_IsInitialized && MeasureScreen() != _measuredScreen)
        {
            _IsInitialized = false;
            Init();
        }
    }

    private static void OnOrientationChanged(ScreenOrientation orientation)
    {
        int height = Screen.Height;
        if (height == _ScreenHeight)
        {
            // The notice came before the engine took the new size: wait for it.
            CoroutineManager.Instance?.StartCor(WaitForEngineScreenRecalculation(orientation));
            return;
        }

        _ScreenHeight = height;
        _OrientationChanged?.Invoke(orientation);
    }

    private static IEnumerator WaitForEngineScreenRecalculation(ScreenOrientation orientation)
    {
        yield return Wait.Until(() => Screen.Height != _ScreenHeight);
        _ScreenHeight = Screen.Height;
        _OrientationChanged?.Invoke(orientation);
    }
}
