using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core;

/// <summary>A headless engine host over a fresh application: no project context, an empty main-thread queue.</summary>
internal sealed class CoreHost : TestHost
{
    public CoreHost()
    {
        ProjectContext.ResetStatic();
        while (EngineMainThreadDispatcher.QueuedCount > 0)
        {
            try
            {
                EngineMainThreadDispatcher.Drain();
            }
            catch (Exception)
            {
                // Left over from an earlier test.
            }
        }
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            ProjectContext.ResetStatic();
        }
    }
}
