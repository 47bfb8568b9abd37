using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The application as the native lifecycle, consent and identification plugins see it; initialised by the first consent message.</summary>
public interface ILumoAppController : ILumoAppControllerImpl, ILumoAppInfo, IEInitialize
{
    event Action<bool>? EngineFocusChanged;
}
