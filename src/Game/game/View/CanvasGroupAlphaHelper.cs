using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>Lets an animation drive a canvas group's alpha through a plain property; the group follows every frame.</summary>
public sealed class CanvasGroupAlphaHelper : Component
{
    private CanvasGroup? _canvasGroup;
    private float _cachedAlpha;

    public float Alpha
    {
        get => _cachedAlpha;
        set => _cachedAlpha = value;
    }

    protected override void OnCreated()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup is not null) _cachedAlpha = _canvasGroup.Alpha;
    }

    protected override void OnUpdate()
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = _cachedAlpha;
    }
}
