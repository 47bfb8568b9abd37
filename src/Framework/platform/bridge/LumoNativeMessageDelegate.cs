/*
 * Shapes native message receivers: a message name and its data text.
 */
namespace Vornelith.Wrappers;

public delegate void LumoNativeMessageDelegate(string methodName, string data);
