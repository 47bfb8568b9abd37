using Engine.Objects;

namespace Engine.UI;

/// <summary>Alpha, interactivity and input blocking for a whole subtree; values multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one are not applied.</summary>
    public bool IgnoreParentGroups { get; set; }
}
