using System.Numerics;
using Engine.Hosting;
using Engine.Layout;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The surface UI is drawn on. A root canvas (none above it) covers the screen: its rectangle is driven to the
/// screen size divided by the scale factor and scaled back up. Root canvases and nested ones that override
/// sorting draw in order of <see cref="SortOrder"/> (those drawn through a camera first); other nested canvases
/// draw in place within their parent.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRegistry? _registry;
    private int _sortOrder;
    private bool _overrideSorting;
    private float _scaleFactor = 1f;

    /// <summary>Drawing order among canvases; higher draws later (on top).</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>For a nested canvas: sort by its own <see cref="SortOrder"/> instead of drawing within its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit (root canvases); a scaler on the same object sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = CheckedScaleFactor(value);
            UpdateRootRect();
        }
    }

    /// <summary>
    /// For a root canvas: the camera it is drawn through, standing in front of that camera's world content, with
    /// the canvases drawn through cameras under those without one. Null, or a camera that is off: it is drawn over
    /// everything.
    /// </summary>
    public WorldCamera? WorldCamera { get; set; }

    /// <summary>Whether the canvas's root is drawn through an enabled camera.</summary>
    internal bool IsDrawnThroughCamera => RootCanvas.WorldCamera is { IsActiveAndEnabled: true };

    /// <summary>Sprite pixels per canvas unit at a sprite density of 100.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The nearest active canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var o = Owner.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn as a layer of its own (root, or overriding sorting).</summary>
    internal bool IsLayer => _overrideSorting || IsRootCanvas;

    /// <summary>Position among the drawn layers at the last draw or raycast; -1 when not a layer.</summary>
    public int RenderOrder { get; internal set; } = -1;

    protected override void OnEnabled()
    {
        _registry = EngineHost.CurrentOrNull?.Input.Canvases;
        _registry?.Add(this);
        Screen.Changed += UpdateRootRect;
        UpdateRootRect();
    }

    protected override void OnDisabled()
    {
        Screen.Changed -= UpdateRootRect;
        _registry?.Remove(this);
        _registry = null;
        RenderOrder = -1;
    }

    /// <summary>
    /// Brings every root canvas's size and layout up to date now, instead of at the frame's layout pass, for code
    /// that must measure right after a change of screen.
    /// </summary>
    public static void ForceUpdateCanvases()
    {
        if (EngineHost.CurrentOrNull is not { } host) return;
        var roots = new List<Canvas>();
        host.Input.Canvases.GetRoots(roots);
        foreach (var canvas in roots)
        {
            canvas.UpdateRootRect();
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.Rect);
        }
    }

    internal static float CheckedScaleFactor(float value) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The scale factor must be positive.");

    /// <summary>Fits a root canvas's rectangle to the screen with the current scale factor.</summary>
    internal void UpdateRootRect()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        if (Owner.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            _scaleFactor = scaler.ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height));
        var screen = new Vector2(Screen.Width, Screen.Height);
        var world = screen * Rect.Pivot;
        var local = Rect.ParentRect is { } parent ? Vector2.Transform(world, parent.WorldToLocal) : world;
        Rect.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        Rect.LocalRotationZ = 0f;
        Rect.Drive(screen / _scaleFactor, local);
    }
}
