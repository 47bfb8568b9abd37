/*
 * Feeds an asset's stops and direction to the base class, which builds the stripes. Assigning the
 * asset requests a rebuild; changing its stops in place does not.
 */
using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>A stripe gradient whose stops and direction come from an asset.</summary>
public sealed class LumoGradientMeshEffect : LumoBaseGradientMeshEffect
{
    private LumoGradientScriptable? _scriptable;

    public LumoGradientScriptable? Scriptable
    {
        get => _scriptable;
        set
        {
            _scriptable = value;
            SetGraphicDirty();
        }
    }

    protected override IReadOnlyList<LumoGradientPoint>? GetGradientData() => _scriptable?.Points;

    /// <summary>
    /// The fallback is never drawn: without an asset the stops are null and the base returns before
    /// asking for the type.
    /// </summary>
    protected override LumoGradientType GetGradientType() => _scriptable?.Type ?? LumoGradientType.HorizontalLinear;
}
