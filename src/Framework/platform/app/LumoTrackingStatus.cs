/*
 * Lists tracking permission states; the Android controller reports only not_determined.
 */
namespace Vornelith.Wrappers;

public enum LumoTrackingStatus
{
    not_determined = 0,
    authorized = 1,
    denied = 2,
    restricted = 3,
}
