using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>An angled gradient with its data inline.</summary>
public sealed class LumoLinearGradient : LumoLinearGradientBase
{
    public LumoLinearGradientData? Data { get; set; }

    protected override ILumoLinearGradientData? GetGradientData() => Data;
}
