/*
 * Names the haptic effects passed to ILumoUtils.Haptic; numbering starts at 1, so
 * default(HapticType) matches no member.
 */
namespace Vornelith.Wrappers;

public enum HapticType
{
    Notification_Success = 1,
    Notification_Warning = 2,
    Notification_Failure = 3,
    Impact_Light = 4,
    Impact_Medium = 5,
    Impact_Heavy = 6,
    Selection = 7,
}
