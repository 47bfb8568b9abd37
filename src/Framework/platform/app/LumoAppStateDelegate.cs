/*
 * Shapes AppStateChanged handlers, which receive background off the main thread.
 */
namespace Vornelith.Wrappers;

public delegate void LumoAppStateDelegate(LumoAppState state);
