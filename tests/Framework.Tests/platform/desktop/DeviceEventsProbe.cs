using Engine.Objects;

namespace Framework.Tests.Platform;

/// <summary>Notes the application's focus and pause callbacks in order.</summary>
internal sealed class DeviceEventsProbe : Component
{
    public List<string> Events { get; } = [];

    protected override void OnApplicationFocus(bool focused) => Events.Add($"focus {focused}");

    protected override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");
}
