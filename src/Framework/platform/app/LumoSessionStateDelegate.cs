/*
 * Shapes SessionStateChanged handlers, whose thread depends on the state.
 */
namespace Vornelith.Wrappers;

public delegate void LumoSessionStateDelegate(LumoSessionState state);
