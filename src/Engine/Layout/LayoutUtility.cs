/*
 * Resolves what an object asks of layout by scanning its components for layout elements. The axis
 * methods choose width for axis 0 and height for any other value, then the named getters pass a
 * property selector to GetLayoutProperty, which does the scan. Each property is resolved
 * separately, so one object's minimum and preferred size can come from different components.
 */
using Engine.Objects;
using Engine.UI;

namespace Engine.Layout;

/// <summary>Reads the combined layout sizes of all layout elements on an object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0);

    /// <summary>
    /// Never below the minimum: a minimum of 80 from one element and a preferred 50 from another
    /// give 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0), GetLayoutProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0), GetLayoutProperty(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0);

    /// <summary>
    /// The value of the highest-priority enabled element that has an opinion (non-negative); among equal
    /// priorities the largest; <paramref name="defaultValue"/> when none has one.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var result = defaultValue;
        var best = int.MinValue;
        var comps = rect.Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The same test as IsActive, which the other layout classes use to pick components;
            // change both together.
            if (comps[i] is not ILayoutElement e || comps[i] is { IsActiveAndEnabled: false } or { IsDestroyed: true }) continue;
            var priority = e.LayoutPriority;
            if (priority < best) continue;
            var v = property(e);
            // Skipped before best is raised, so a high-priority element without an opinion does
            // not hide lower ones. Priority 1 with -1 and priority 0 with 120 give 120.
            if (v < 0) continue;
            if (priority > best)
            {
                // A higher priority replaces the result even with a smaller value: 50 at priority
                // 1 beats 120 at priority 0.
                result = v;
                best = priority;
            }
            else if (v > result)
            {
                result = v;
            }
        }
        return result;
    }

    internal static bool IsActive(Component c) => c.IsActiveAndEnabled && !c.IsDestroyed;
}
