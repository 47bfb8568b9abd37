namespace Vornelith.Ui.Elements;

/// <summary>The states of a banner; 2 and 3 are not used.</summary>
public enum BannerState
{
    None = 0,
    Hidden = 1,
    Active = 4,
    Loading = 5,
    ActiveStub = 6,
}
