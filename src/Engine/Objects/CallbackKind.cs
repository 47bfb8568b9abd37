namespace Engine.Objects;

/// <summary>The callbacks the frame loop collects components for.</summary>
internal enum CallbackKind
{
    Update,
    LateUpdate,
    ApplicationEvents,
}
