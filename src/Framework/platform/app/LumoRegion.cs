namespace Vornelith.Wrappers;

/// <summary>The privacy region that consent applies in.</summary>
public enum LumoRegion
{
    Other = 0,
    EU = 1,
    US_CA = 2,
}
