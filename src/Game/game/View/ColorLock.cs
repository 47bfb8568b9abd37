/*
 * Captures the colour of the graphic beside it once, reapplies it on every enable and, after each
 * frame's updates, undoes changes made by other code.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>Keeps the graphic on the same object at one colour: its first colour, or a given one.</summary>
public sealed class ColorLock : Component
{
    private const float SameEpsilon = 1e-10f;

    private Graphic? _graphic;
    private bool _initialized;

    public bool UseInitialColor { get; set; } = true;

    public Color LockedColor { get; set; } = Color.White;

    protected override void OnCreated()
    {
        _graphic = GetComponent<Graphic>();
        Cache();
        Apply();
    }

    protected override void OnEnabled()
    {
        Cache();
        Apply();
    }

    protected override void OnLateUpdate()
    {
        if (!_initialized || _graphic is null) return;
        var c = _graphic.Color;
        var l = LockedColor;
        var dr = c.R - l.R;
        var dg = c.G - l.G;
        var db = c.B - l.B;
        var da = c.A - l.A;
        // The distance is squared, so 1e-10 stands for 1e-5: a drift of 0.001 in one channel gives
        // 1e-6 and is written back.
        if (dr * dr + dg * dg + db * db + da * da >= SameEpsilon) _graphic.Color = l;
    }

    private void Cache()
    {
        // The first capture wins; a later enable restores that colour instead of adopting the
        // current one.
        if (_initialized || !UseInitialColor || _graphic is null) return;
        LockedColor = _graphic.Color;
        _initialized = true;
    }

    private void Apply()
    {
        if (_graphic is not null) _graphic.Color = LockedColor;
    }
}
