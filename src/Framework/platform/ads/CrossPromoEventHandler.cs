/*
 * Signature for handlers of cross-promotion states, which AdsProviderAndroid queues onto the main
 * thread.
 */
namespace Vornelith.Wrappers;

public delegate void CrossPromoEventHandler(CrossPromoState state);
