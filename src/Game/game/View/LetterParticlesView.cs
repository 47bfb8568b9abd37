/*
 * Spreads images along a rectangle's outline and drives each with two endless tweens, one for
 * position and one for alpha. Enabling the component runs StartParticles, which uses RimPoint to
 * turn a distance along the outline into a point, for the first placement and again on each flow
 * update. Both tweens are recorded in _activeTweens, which StopParticles kills and empties on
 * disabling and before each start.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// Small glowing images that travel around the rim of a rectangle, each pulsing on its own rhythm, for as long
/// as this object is shown. Each showing starts fresh tweens; hiding stops them.
/// </summary>
public sealed class LetterParticlesView : Component
{
    private readonly List<Tween> _activeTweens = new();
    private readonly float _flowDuration = 60f;
    private readonly float _pulseDuration = 1.5f;
    private readonly float _minScale = 1.6f;
    private readonly float _maxScale = 5.5f;
#pragma warning disable CA1805 // the field is named and zero by design: the path is the rim itself
    private readonly float _edgeOffset = 0f;
#pragma warning restore CA1805

    public LetterParticlesView(IReadOnlyList<Image?> particles, RectTransform rimRect)
    {
        Particles = particles ?? throw new ArgumentNullException(nameof(particles));
        RimRect = rimRect ?? throw new ArgumentNullException(nameof(rimRect));
    }

    public IReadOnlyList<Image?> Particles { get; }

    /// <summary>The rectangle whose rim the particles follow.</summary>
    public RectTransform RimRect { get; }

    /// <summary>Running flows and pulses, two per particle while shown.</summary>
    internal int ActiveTweenCount
    {
        get
        {
            // Tweens that have ended stay in the list until the next start or stop, so its length
            // alone could overstate the count.
            var n = 0;
            foreach (var t in _activeTweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    protected override void OnEnabled() => StartParticles();

    protected override void OnDisabled() => StopParticles();

    /// <summary>The point at distance <paramref name="s"/> along the rim, clockwise from the top-left corner, centre-relative.</summary>
    public static Vector2 RimPoint(float s, float width, float height, float edgeOffset = 0f)
    {
        // Worked case with no offset: for 100 by 50, s = 120 is past the top edge (100) but short
        // of 150, so the point lies 20 down the right edge, at (50, 5).
        var perimeter = 2f * (width + height);
        if (perimeter > 0f) s %= perimeter; // keeps its sign, like the rim it came from
        var a = width / 2f - edgeOffset;
        var b = height / 2f - edgeOffset;
        if (s < width) return new Vector2(s - a, b);
        if (s < width + height) return new Vector2(a, b - (s - width));
        if (s < 2f * width + height) return new Vector2(a - (s - (width + height)), -b);
        return new Vector2(-a, s - (2f * width + height) - b);
    }

    private void StartParticles()
    {
        StopParticles();
        var n = Particles.Count;
        if (n == 0) return;
        // The size is read once here and captured by the flow callbacks, so a resize shows only
        // after the next start.
        var size = RimRect.Size;
        var w = size.X;
        var h = size.Y;
        var perimeter = 2f * (w + h);
        for (var i = 0; i < n; i++)
        {
            var particle = Particles[i];
            // Skipped entries still count in n, so they leave a gap instead of shifting the
            // others.
            if (particle is null || particle.IsDestroyed) continue;
            // With n = 4 and a perimeter of 300, particle 1 starts at 75, give or take 9.
            var start = ((float)i / n + EngineRandom.Range(-0.03f, 0.03f)) * perimeter;
            var rect = particle.Rect;
            rect.AnchoredPosition = RimPoint(start, w, h, _edgeOffset);
            var scale = EngineRandom.Range(_minScale, _maxScale);
            rect.LocalScale = new Vector3(scale, scale, 1f);

            // Shifts the path up to one unit towards the centre (positive) or away from it; the
            // length check below avoids dividing by zero at the centre.
            var pull = EngineRandom.Range(-1f, 1f);
            var flow = Tweening.Float(start, start + perimeter, _flowDuration, v =>
                {
                    var p = RimPoint(perimeter > 0f ? v % perimeter : 0f, w, h, _edgeOffset);
                    var length = p.Length();
                    rect.AnchoredPosition = length > 0f ? p - pull * p / length : p;
                })
                .SetEase(Ease.Linear)
                .SetLoops(-1)
                .SetTarget(particle);
            _activeTweens.Add(flow);

            particle.Alpha = EngineRandom.Range(0.3f, 0.7f);
            var cycle = _pulseDuration * EngineRandom.Range(0.8f, 1.2f);
            // The fade-out gets what remains after the rise and the 0.5 s hold. At worst that is
            // 1.2 - 0.48 - 0.5 = 0.22 s; a _pulseDuration below about 1.04 could make it negative.
            var rise = cycle * EngineRandom.Range(0.2f, 0.4f);
            var pulse = Tweening.Sequence()
                .AppendInterval(EngineRandom.Range(0f, _pulseDuration))
                .Append(particle.TweenAlpha(1f, rise))
                .AppendInterval(0.5f)
                .Append(particle.TweenAlpha(0f, cycle - rise - 0.5f))
                .SetLoops(-1)
                .SetTarget(particle);
            _activeTweens.Add(pulse);
        }
    }

    private void StopParticles()
    {
        // These tweens loop without end, so they must be killed before the list drops them.
        foreach (var t in _activeTweens)
            if (t.IsActive) t.Kill();
        _activeTweens.Clear();
    }
}
