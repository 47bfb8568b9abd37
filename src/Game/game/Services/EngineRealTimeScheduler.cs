using Engine.Time;
using Engine.Tweens;

namespace Game.Gameplay;

/// <summary>The engine's real clock and its delayed calls that ignore time scaling.</summary>
public sealed class EngineRealTimeScheduler : IRealTimeScheduler
{
    public float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public IDelayedCall DelayedCall(float delaySeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new Call(Tweening.DelayedCall(delaySeconds, callback, ignoreTimeScale: true));
    }

    private sealed class Call(Tween tween) : IDelayedCall
    {
        public void Kill() => tween.Kill();
    }
}
