namespace Engine.Tweens;

/// <summary>Steps every running tween and delayed call once per frame.</summary>
public sealed class TweenManager
{
    internal TweenManager() { }

    internal void Step(float scaledDelta, float unscaledDelta) { }
}
