namespace Engine.Input;

/// <summary>Pointer and key state for the frame, and UI pointer-event dispatch.</summary>
public sealed class InputSystem
{
    internal InputSystem() { }

    /// <summary>Takes the events fed since the last frame as this frame's state.</summary>
    internal void BeginFrame() { }

    /// <summary>Routes this frame's pointer events to the UI.</summary>
    internal void DispatchUiEvents() { }
}
