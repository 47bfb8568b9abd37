using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>What a popup shows in its body: it lays itself out and tells the body how high it is.</summary>
public abstract class PopupContentBase : Component
{
    /// <summary>The content's own rectangle; this object's when not set.</summary>
    public virtual RectTransform Root
    {
        get => _root ?? Rect;
        set => _root = value;
    }

    private RectTransform? _root;

    public abstract void UpdateLayout();

    public virtual float GetHeight() => Root.Height;
}
