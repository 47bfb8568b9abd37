/*
 * Shapes VuidUpdated handlers, which the Android controller never calls.
 */
namespace Vornelith.Wrappers;

public delegate void LumoUpdateUserIdDelegate(string userId);
