/*
 * Passes the bound type to listeners of a context's TypeBound event.
 */
namespace Vornelith.Core;

public delegate void ETypeBound(Type type);
