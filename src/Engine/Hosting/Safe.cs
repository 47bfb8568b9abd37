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

    /// <summary>For the per-frame callbacks: a static lambda is made once, where a method group on the component makes a delegate each call.</summary>
    public static void Run(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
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
