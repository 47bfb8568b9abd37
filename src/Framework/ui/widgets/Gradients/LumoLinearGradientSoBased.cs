/*
 * Hands the base class the data of the assigned asset, or null without one; the setter stores the
 * asset before calling SetDirty.
 */
using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>An angled gradient whose data comes from an asset.</summary>
public sealed class LumoLinearGradientSoBased : LumoLinearGradientBase
{
    private LumoLinearGradientDataSo? _dataScriptable;

    public LumoLinearGradientDataSo? DataScriptable
    {
        get => _dataScriptable;
        set
        {
            _dataScriptable = value;
            SetDirty();
        }
    }

    protected override ILumoLinearGradientData? GetGradientData() => _dataScriptable?.Data;
}
