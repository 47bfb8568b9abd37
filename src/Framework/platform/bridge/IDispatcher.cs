/*
 * Supplies the plugin version and connects native messages to one callback.
 */
namespace Vornelith.Wrappers;

public interface IDispatcher
{
    string GetModuleVersion();

    void Initialize(LumoNativeMessageDelegate callback);
}
