/*
 * Builds a named engine object carrying this component for the client's waits.
 */
using Engine.Objects;

namespace Vornelith.Content;

/// <summary>The kept component the client's waits run on.</summary>
public sealed class RequestHelper : Component
{
    public const string ObjectName = "[VESK]RequestHelper";

    internal static RequestHelper Create()
    {
        var obj = new EngineObject(ObjectName);
        var helper = obj.AddComponent<RequestHelper>();
        // Without this a scene change could end the waits.
        obj.KeepAcrossScenes();
        return helper;
    }
}
