using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A safe area that counts its applications and records the turns it is told of.</summary>
internal sealed class FakeSafeArea : SafeAreaBase
{
    public int Applications { get; private set; }

    public List<LumoScreenOrientation> Turns { get; } = [];

    public override void Apply()
    {
        Applications++;
        IsApplied = true;
        RaiseApplied();
    }

    public override void OnRotate(LumoScreenOrientation orientation) => Turns.Add(orientation);
}
