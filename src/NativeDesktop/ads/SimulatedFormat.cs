namespace NativeDesktop;

/// <summary>One full-screen format of the simulated SDK: its switch and its one ad, loading or loaded.</summary>
internal sealed class SimulatedFormat
{
    public SimulatedFormat(string name, string stateMessage, bool completes)
    {
        Name = name;
        StateMessage = stateMessage;
        Completes = completes;
    }

    public string Name { get; }

    /// <summary>The message its states go out in.</summary>
    public string StateMessage { get; }

    /// <summary>Whether a watched ad reports completed before closed (rewarded ads do).</summary>
    public bool Completes { get; }

    public bool Enabled { get; set; }

    public bool Loading { get; set; }

    public bool Loaded { get; set; }
}
