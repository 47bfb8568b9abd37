/*
 * Implemented by objects that EUpdater.Add registers for a call in each update pass.
 */
namespace Vornelith.Utils;

public interface IEUpdate
{
    void EUpdate();
}
