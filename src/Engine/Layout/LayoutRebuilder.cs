using Engine.UI;

namespace Engine.Layout;

/// <summary>Asks for layout rebuilds: at the next layout pass, or at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout under <paramref name="root"/> now (its groups, fitters and their children).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        new LayoutBuilder().Rebuild(root);
    }

    /// <summary>Marks the layout that <paramref name="rect"/> belongs to for the next layout pass (before drawing).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.MarkLayoutDirty();
    }
}
