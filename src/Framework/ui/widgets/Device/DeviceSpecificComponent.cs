using Engine.Objects;
using Vornelith.Core.DI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Applies a device-specific asset to its own object when created, and again at every turn the scene's window manager
/// reports. Without a ready project context there is no manager, so the asset is applied once.
/// </summary>
public abstract class DeviceSpecificComponent : Component
{
    private WindowsManager? _manager;

    protected WindowsManager? Manager => _manager;

    protected virtual void OnAwake()
    {
    }

    protected virtual void SetupWindowManager()
    {
        _manager = ProjectContext.IsProjectContext ? ProjectContext.GetInstance<WindowsManager>() : null;
        if (_manager is not null) _manager.OrientationChanged += OnOrientationChanged;
    }

    protected virtual void OnOrientationChanged(LumoScreenOrientation orientation)
    {
    }

    protected override void OnCreated()
    {
        SetupWindowManager();
        OnAwake();
    }

    protected override void OnDestroyed()
    {
        if (_manager is not null) _manager.OrientationChanged -= OnOrientationChanged;
    }
}
