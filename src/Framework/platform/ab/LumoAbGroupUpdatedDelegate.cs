/*
 * Hands subscribers a test whose group was added or changed.
 */
namespace Vornelith.Wrappers;

public delegate void LumoAbGroupUpdatedDelegate(string test, string group);
