/*
 * Tells handlers of a banner call: true shows, false hides.
 */
namespace Vornelith.Wrappers;

public delegate void AdBannerEventHandler(bool show);
