using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Walks the canvases bottom layer first and lists their graphics in draw order. The desktop host draws the
/// list as it is; hit-testing reads it backwards, so the topmost graphic comes first. What a drawing backend
/// reads of the engine's UI.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Canvas> _layers = new();
    private readonly List<UiDrawItem> _items = new();

    public IReadOnlyList<UiDrawItem> Items => _items;

    public IReadOnlyList<Canvas> Layers => _layers;

    /// <summary>Lists the graphics of the host's enabled canvases as they stand now.</summary>
    public void Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Build(host.Input.Canvases);
    }

    internal void Build(CanvasRegistry canvases)
    {
        _items.Clear();
        canvases.GetLayers(_layers);
        foreach (var layer in _layers)
        {
            var above = layer.Owner.Parent is { } parent ? CanvasGroup.Resolve(parent) : GroupState.None;
            Visit(layer.Owner, above, default, false, RaycasterOf(layer), layer.SortOrder, isLayer: true);
        }
    }

    private void Visit(EngineObject obj, GroupState group, RectF clip, bool clipped, GraphicRaycaster? raycaster, int sortOrder, bool isLayer)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        var masks = false;
        var hideGraphic = false;
        var graphics = 0;
        for (var i = 1; i < comps.Count; i++) // the rectangle always comes first
        {
            switch (comps[i])
            {
                case Graphic { IsActiveAndEnabled: true }:
                    graphics++;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    group = group.Combine(g);
                    break;
                case Canvas { IsActiveAndEnabled: true } c when !isLayer:
                    if (c.OverrideSorting) return; // drawn as a layer of its own
                    raycaster = RaycasterOf(c);
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    masks = true;
                    hideGraphic |= !m.ShowMaskGraphic;
                    break;
            }
        }
        for (var i = 0; graphics > 0 && i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            graphics--;
            _items.Add(new UiDrawItem
            {
                Graphic = g,
                GroupAlpha = group.Alpha,
                Clip = clip,
                Clipped = clipped,
                Visible = !hideGraphic,
                Raycaster = raycaster,
                BlocksRaycasts = group.BlocksRaycasts,
                SortOrder = sortOrder,
            });
        }
        if (masks)
        {
            var r = obj.Rect.WorldRect;
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            if (clip.Width <= 0 || clip.Height <= 0) return; // nothing below can show or be hit
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], group, clip, clipped, raycaster, sortOrder, isLayer: false);
    }

    private static GraphicRaycaster? RaycasterOf(Canvas canvas) =>
        canvas.Owner.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true } r ? r : null;

    internal static RectF Intersect(RectF a, RectF b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(xMin, yMin, MathF.Max(0, xMax - xMin), MathF.Max(0, yMax - yMin));
    }
}
