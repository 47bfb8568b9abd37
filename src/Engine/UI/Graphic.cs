using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Time;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: a colour, whether it catches pointer rays, and a mesh in local space
/// rebuilt when the look or the rectangle changes. Mesh modifiers on the same object edit it after it is built.
/// </summary>
public abstract class Graphic : Component
{
    private readonly Mesh _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private Color _color = Color.White;
    private int _builtVersion = -1;
    private RectF _builtRect;
    private Routine? _fade;

    public virtual Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>
    /// A colour the renderer multiplies over the mesh, separate from <see cref="Color"/>; selection transitions fade it.
    /// </summary>
    public Color TintColor { get; private set; } = Color.White;

    /// <summary>The nearest active canvas this graphic is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Whether pointer hit-testing can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Bumped whenever the look changes, so mesh effects and renderers can rebuild.</summary>
    public int VerticesVersion { get; private set; }

    /// <summary>The texture the mesh samples; untextured graphics use a white pixel.</summary>
    public virtual Texture MainTexture => Texture.White;

    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>The current mesh in local space, rebuilt if stale.</summary>
    public Mesh GetMesh()
    {
        var rect = Rect.LocalRect;
        if (_builtVersion == VerticesVersion && _builtRect == rect) return _mesh;
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
        _modifiers.Clear();
        Owner.GetComponents(_modifiers);
        foreach (var m in _modifiers)
            if (m is not Component { IsActiveAndEnabled: false }) m.ModifyMesh(_mesh);
        _builtVersion = VerticesVersion;
        _builtRect = rect;
        return _mesh;
    }

    /// <summary>Builds the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(Mesh mesh, RectF rect) =>
        mesh.AddRect(rect, Color, new RectF(0, 0, 1, 1));

    /// <summary>Fades the tint to <paramref name="target"/>; with <paramref name="useAlpha"/> off the tint keeps its alpha.</summary>
    public virtual void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target = target with { A = TintColor.A };
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha, keeping its colour.</summary>
    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(TintColor with { A = alpha }, duration, ignoreTimeScale);

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (_fade is not null) StopRoutine(_fade);
        _fade = null;
        if (TintColor == target) return;
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            TintColor = target;
            return;
        }
        _fade = StartRoutine(Fade(TintColor, target, duration, ignoreTimeScale));
    }

    private IEnumerator Fade(Color from, Color to, float duration, bool unscaled)
    {
        for (var t = 0f; t < duration;)
        {
            yield return null;
            t += unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
            TintColor = Color.Lerp(from, to, t / duration);
        }
        TintColor = to;
    }

    /// <summary>Whether a screen point inside the rectangle counts as a hit (always, unless overridden).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;
}
