/*
 * Hands the non-empty groups, in test order, to ActualGroupsUpdated subscribers.
 */
namespace Vornelith.Wrappers;

public delegate void LumoAbActualGroupsDelegate(string[] groups);
