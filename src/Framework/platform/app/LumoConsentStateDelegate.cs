/*
 * Hands the consent answer to ConsentAccepted handlers, refusals included.
 */
namespace Vornelith.Wrappers;

public delegate void LumoConsentStateDelegate(bool accepted);
