/*
 * Holds the one serialized user setting, which UserProfileManager changes in place and writes with
 * the whole record.
 */
using Vornelith.Storage;

namespace Game.Serializer;

/// <summary>The player's settings record, "UserProfileData".</summary>
[LumoSerializerContainer(Constants.SerializerContainer.UserProfileData, Constants.SerializerClass.UserProfileData, Constants.ContainerVersion)]
public class UserProfileData
{
    [LumoSerializerField(0)]
    public bool IsAutolock;
}
