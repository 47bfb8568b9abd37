using Engine.Objects;

namespace Engine.Hosting;

/// <summary>Runs component callbacks so that one failing component cannot stop the frame.</summary>
internal static class Safe
{
    public static void Run(Component component, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, component.ToString());
        }
    }

    public static void Run(string source, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, source);
        }
    }
}
