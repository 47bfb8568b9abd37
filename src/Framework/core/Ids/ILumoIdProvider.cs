/*
 * Lets callers ask an object for a LumoId without knowing its type.
 */
namespace Vornelith.Core;

public interface ILumoIdProvider
{
    LumoId GetLumoId();
}
