/*
 * Turns engine callbacks into text entries, so a test can assert which ones ran and in what order.
 * Each override hands a short word to Add, which prefixes it with Id and appends it to Log.
 */
using Engine.Objects;

namespace Engine.Tests.Objects;

/// <summary>Writes every callback it receives into a shared log.</summary>
public sealed class RecordingComponent : Component
{
    /// <summary>
    /// Settable, so several components can be given one list and their callbacks show up
    /// interleaved.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Id { get; set; } = "c";

    /// <summary>
    /// With Id "c", OnUpdate leaves "c.update".
    /// </summary>
    private void Add(string what) => Log.Add($"{Id}.{what}");

    protected override void OnCreated() => Add("created");
    protected override void OnEnabled() => Add("enabled");
    protected override void OnFirstFrame() => Add("first");
    protected override void OnUpdate() => Add("update");
    protected override void OnLateUpdate() => Add("late");
    protected override void OnDisabled() => Add("disabled");
    protected override void OnDestroyed() => Add("destroyed");
    protected override void OnApplicationPause(bool paused) => Add(paused ? "pause" : "resume");
    protected override void OnApplicationFocus(bool focused) => Add(focused ? "focus" : "blur");
    protected override void OnApplicationQuit() => Add("quit");
}
