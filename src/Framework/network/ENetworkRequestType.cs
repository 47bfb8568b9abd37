/*
 * Tells request kinds apart; an unset value reads as Get.
 */
namespace Vornelith.Network;

public enum ENetworkRequestType
{
    Get = 0,
    Post = 1,
    Delete = 2,
}
