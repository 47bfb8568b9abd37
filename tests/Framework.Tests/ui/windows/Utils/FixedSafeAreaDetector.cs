using Engine.Mathematics;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>A safe area given by the test, with a count of the reads that asked for a fresh measurement.</summary>
internal sealed class FixedSafeAreaDetector(RectF area) : ISafeAreaDetector
{
    public RectF Area { get; set; } = area;

    public int ForcedReads { get; private set; }

    public bool PauseSafeAreaUpdate { get; set; }

    public RectF SafeArea(bool force)
    {
        if (force) ForcedReads++;
        return Area;
    }

    public RectF SafeAreaWithoutKeyboard() => Area;
}
