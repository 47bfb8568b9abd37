using Engine.Objects;
using Vornelith.Log;

namespace Vornelith.Ui.Utils;

/// <summary>The safe-area component that window views hold: applied at their first show, told of every turn.</summary>
public abstract class SafeAreaBase : Component, ISafeArea
{
    /// <summary>The components log nothing.</summary>
    public static bool IsLog => ELog.IsLog("[SafeArea]");

    public event Action? Applied;

    public virtual bool IsApplied { get; protected set; }

    public abstract void Apply();

    /// <summary>Applies with a fresh measurement of the safe area.</summary>
    public virtual void ApplyForce() => Apply();

    public abstract void OnRotate(LumoScreenOrientation orientation);

    /// <summary>For subclasses, after an application.</summary>
    protected void RaiseApplied() => Applied?.Invoke();
}
