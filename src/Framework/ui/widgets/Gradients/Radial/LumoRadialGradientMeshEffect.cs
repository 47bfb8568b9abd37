using Vornelith.Ui.Data;

namespace Vornelith.Ui.Radial;

/// <summary>A radial gradient whose stops and ring size come from an asset.</summary>
public sealed class LumoRadialGradientMeshEffect : LumoBaseRadialGradientMeshEffect
{
    private LumoRadialGradientScriptable? _scriptable;

    public LumoRadialGradientScriptable? Scriptable
    {
        get => _scriptable;
        set
        {
            _scriptable = value;
            SetGraphicDirty();
        }
    }

    protected override IReadOnlyList<LumoGradientPoint>? GetGradientData() => _scriptable?.Points;

    protected override uint GetPointsCount() => _scriptable?.PointsCount ?? 0;
}
