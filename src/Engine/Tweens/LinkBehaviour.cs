namespace Engine.Tweens;

/// <summary>What ends a tween linked to an object.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed.</summary>
    KillOnDestroy,

    /// <summary>Killed when the object is destroyed or stops being active in the hierarchy.</summary>
    KillOnDisable,
}
