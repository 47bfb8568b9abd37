using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>The global cover: a full-screen rectangle whose canvas group's alpha is the cover's opacity.</summary>
public sealed class FadeView : Component
{
    private RectTransform? _root;
    private CanvasGroup? _canvasGroup;

    public event Action? OnBeforeDestroy;

    /// <summary>The object kept across scene changes; the view's own object when not set.</summary>
    public RectTransform Root
    {
        get => _root ?? Rect;
        set => _root = value;
    }

    /// <summary>The group on the view's object when not set.</summary>
    public CanvasGroup CanvasGroup
    {
        get => _canvasGroup ??= GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        set => _canvasGroup = value;
    }

    public void SetActive(bool isActive) => Owner.SetActive(isActive);

    protected override void OnDestroyed() => OnBeforeDestroy?.Invoke();
}
