using Vornelith.Core;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The game's advertising manager. The game shows no ads: it waits for a blocker that nothing binds, so it never
/// initialises, reports no rewarded ad ready and answers every show with <see cref="AdState.noads"/>.
/// </summary>
[Dependency(typeof(InitializeBlocker))]
public sealed class GameAdsManger : AdsManager
{
    /// <summary>A service that never becomes initialised.</summary>
    public sealed class InitializeBlocker : EInitializeBase
    {
        protected override void OnInitialize()
        {
        }
    }
}
