using Engine.Hosting;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Alpha, interactivity and input blocking for a whole subtree; values multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
    private readonly List<Selectable> _selectables = new();
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            NotifySelectables();
        }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>When set, groups above this one are not applied.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            NotifySelectables();
        }
    }

    /// <summary>The groups' combined effect on <paramref name="obj"/>: its own groups and those above it.</summary>
    public static GroupState Resolve(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var state = GroupState.None;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                // Walking upward: groups met later sit above, so they always multiply in.
                state = new GroupState(state.Alpha * g.Alpha, state.Interactable && g.Interactable, state.BlocksRaycasts && g.BlocksRaycasts);
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }

    protected override void OnEnabled() => NotifySelectables();

    protected override void OnDisabled() => NotifySelectables();

    // Selectables below show the disabled look as soon as a group stops interaction. The host's list of enabled
    // selectables is short next to a window's subtree, which a show or hide would otherwise walk every time.
    private void NotifySelectables()
    {
        if (Owner is null) return;
        _selectables.Clear();
        if (EngineHost.CurrentOrNull is { } host)
        {
            foreach (var s in host.Input.Selectables)
                if (IsBelow(s.Owner)) _selectables.Add(s);
        }
        else
        {
            CollectSelectables(Owner);
        }
        foreach (var s in _selectables) s.OnCanvasGroupChanged();
    }

    private bool IsBelow(EngineObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    private void CollectSelectables(EngineObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(_selectables);
        for (var i = 0; i < obj.Children.Count; i++) CollectSelectables(obj.Children[i]);
    }
}
