/*
 * Contract for objects that expose a parameterless ELateUpdate step to their caller.
 */
namespace Vornelith.Utils;

public interface IELateUpdate
{
    void ELateUpdate();
}
