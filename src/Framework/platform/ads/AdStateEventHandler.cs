/*
 * Passes an ad's state to subscribers and to show callbacks.
 */
namespace Vornelith.Wrappers;

public delegate void AdStateEventHandler(AdState state);
