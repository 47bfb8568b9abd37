namespace NativeDesktop;

/// <summary>How a simulated full-screen ad ends.</summary>
public enum AdOutcome
{
    /// <summary>Played to its end: a rewarded ad reports completed, then closed.</summary>
    Watched,

    /// <summary>The player closed it before the end: closed alone.</summary>
    ClosedEarly,

    /// <summary>No ad to play after all: the show is refused and a fresh one loads.</summary>
    NoFill,

    /// <summary>The show began and then failed: noads.</summary>
    Failed,
}
