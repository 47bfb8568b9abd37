using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Vornelith.Wrappers;
using EngineScreen = Engine.Platform.Screen;

namespace Vornelith.Ui.Utils;

/// <summary>
/// Sets the canvas's reference resolution from the device's native scale, so a layout unit is the same physical
/// size on every screen. Sits on the object of the canvas's scaler (the window manager's object).
/// </summary>
public sealed class CanvasScalerUtil : Component
{
    private const string DeviceHelperClass = "com.vornelith.DeviceHelper";
    private const string NativeScaleMethod = "getNativeScale";

    /// <summary>The window manager of the same object unless one is set.</summary>
    public IWindowsManager? WindowsManager { get; set; }

    /// <summary>The scaler of the same object unless one is set.</summary>
    public CanvasScaler? CanvasScaler { get; set; }

    /// <summary>Where the native scale is asked; the process's bridge unless a test gives another.</summary>
    internal Func<INativeBridge> Bridge { get; init; } = () => NativeBridge.Current;

    /// <summary>Applies the native scale; a scale of 0 (none known) keeps the authored resolution.</summary>
    public void ApplyReferenceResolution()
    {
        var scale = ReadNativeScale(Bridge);
        if (scale != 0f) ApplyDynamicReferenceResolution(scale);
    }

    /// <summary>The reference resolution becomes the screen's pixel size divided by <paramref name="scale"/>.</summary>
    public void ApplyDynamicReferenceResolution(float scale)
    {
        if (CanvasScaler is null) TakeParts();
        if (CanvasScaler is null) return;
        CanvasScaler.ReferenceResolution = new Vector2(EngineScreen.Width / scale, EngineScreen.Height / scale);
    }

    /// <summary>The device's native scale, or 0 when it cannot be read (logged).</summary>
    public static float _GetNativeScale() => ReadNativeScale(() => NativeBridge.Current);

    protected override void OnCreated()
    {
        TakeParts();
        ApplyReferenceResolution();
    }

    // Without a bridge, or with a native side that fails, the canvas keeps its authored resolution instead of leaving
    // the scene without its window manager.
    internal static float ReadNativeScale(Func<INativeBridge> bridge)
    {
        float scale;
        try
        {
            using var helper = bridge().FindClass(DeviceHelperClass);
            scale = helper.CallStatic<float>(NativeScaleMethod, []);
        }
        catch (Exception e)
        {
            EngineLog.Error($"[LumoUI] The native scale could not be read, the authored reference resolution is kept: {e.GetType().Name}: {e.Message}");
            return 0f;
        }

        if (float.IsFinite(scale) && scale >= 0f) return scale;
        EngineLog.Error($"[LumoUI] The native scale {scale} is not a positive number, the authored reference resolution is kept");
        return 0f;
    }

    private void TakeParts()
    {
        WindowsManager ??= GetComponent<IWindowsManager>();
        CanvasScaler ??= GetComponent<CanvasScaler>();
    }
}
