using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// A UI element that remembers a default and a target state (and waypoints between them), recorded by the
/// designer with the commands below, and is animated from one to the other.
/// </summary>
public sealed class AnimatedHierarchy : Component
{
    private const float NearDistance = 0.1f;
    private const float SameEpsilon = 1e-10f;

    public CanvasGroup? CanvasGroup { get; set; }

    public Image? Image { get; set; }

    public float AnimDuration { get; set; }

    public float FadeDuration { get; set; }

    public float FadeDelayDuration { get; set; }

    public AnimatedHierarchyData Default { get; set; } = new();

    public AnimatedHierarchyData Target { get; set; } = new();

    public List<Vector2> Waypoints { get; } = new();

    /// <summary>"Record Default"</summary>
    public void RecordDefault() => Record(Default);

    /// <summary>"Record Default Position"</summary>
    public void RecordDefaultPosition()
    {
        LookUp();
        Default.Position = Rect.AnchoredPosition;
    }

    /// <summary>"Move To Default"</summary>
    public void MoveToDefault() => Rect.AnchoredPosition = Default.Position;

    /// <summary>"Move To Target"</summary>
    public void MoveToTarget() => Rect.AnchoredPosition = Target.Position;

    /// <summary>"Record Target"</summary>
    public void RecordTarget() => Record(Target);

    /// <summary>"Record Target Position"</summary>
    public void RecordTargetPosition()
    {
        LookUp();
        Target.Position = Rect.AnchoredPosition;
    }

    /// <summary>"Add Current Position As Waypoint"</summary>
    public void AddCurrentPositionAsWaypoint() => Waypoints.Add(Rect.AnchoredPosition);

    /// <summary>"Clear All Waypoints"</summary>
    public void ClearWaypoints() => Waypoints.Clear();

    /// <summary>"Move To Next Waypoint": cycles default, the waypoints in order, target, default.</summary>
    public void MoveToNextWaypoint()
    {
        if (Waypoints.Count == 0) return;
        var current = Rect.AnchoredPosition;
        if (Vector2.Distance(current, Default.Position) <= NearDistance)
        {
            Rect.AnchoredPosition = Waypoints[0];
            return;
        }
        if (Vector2.Distance(current, Target.Position) <= NearDistance)
        {
            Rect.AnchoredPosition = Default.Position;
            return;
        }
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < Waypoints.Count; i++)
        {
            var d = Vector2.Distance(current, Waypoints[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        Rect.AnchoredPosition = nearest == Waypoints.Count - 1 ? Target.Position : Waypoints[nearest + 1];
    }

    /// <summary>"Remove Last Waypoint"</summary>
    public void RemoveLastWaypoint()
    {
        if (Waypoints.Count > 0) Waypoints.RemoveAt(Waypoints.Count - 1);
    }

    /// <summary>Puts the element back into its default state, writing only what differs.</summary>
    public void OnReset()
    {
        var d = Default;
        if (Vector2.DistanceSquared(Rect.AnchoredPosition, d.Position) >= SameEpsilon) Rect.AnchoredPosition = d.Position;
        if (Vector2.DistanceSquared(Rect.SizeDelta, d.SizeDelta) >= SameEpsilon) Rect.SizeDelta = d.SizeDelta;
        if (Vector3.DistanceSquared(Rect.LocalScale, d.Scale) >= SameEpsilon) Rect.LocalScale = d.Scale;
        if (Rect.LocalRotationZ != d.Rotation) Rect.LocalRotationZ = d.Rotation;
        if (Image is not null && Image.Alpha != d.Alpha) Image.Alpha = d.Alpha;
        if (CanvasGroup is not null && CanvasGroup.Alpha != d.Alpha) CanvasGroup.Alpha = d.Alpha;
    }

    public static void MarkDirty() { }

    private void Record(AnimatedHierarchyData into)
    {
        LookUp();
        into.Position = Rect.AnchoredPosition;
        into.Scale = Rect.LocalScale;
        into.SizeDelta = Rect.SizeDelta;
        into.Rotation = Rect.LocalRotationZ;
        into.Alpha = CanvasGroup?.Alpha ?? Image?.Alpha ?? 1f;
    }

    private void LookUp()
    {
        CanvasGroup = GetComponent<CanvasGroup>();
        Image = GetComponent<Image>();
    }
}
