namespace App;

/// <summary>Where a timed start-up ends.</summary>
internal enum StartupMoment
{
    None,

    /// <summary>The first frame that shows the main menu, as its fade begins.</summary>
    MenuDrawn,

    /// <summary>The first frame in which the menu takes input, once its fade is over.</summary>
    MenuInput,
}
