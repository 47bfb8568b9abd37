/*
 * Signature by which a service announces that it has finished initialising.
 */
namespace Vornelith.Core;

public delegate void EInitializedDelegate(IEInitialize obj);
