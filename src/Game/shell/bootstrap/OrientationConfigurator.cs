using Engine.Platform;

namespace Game.Shell;

/// <summary>The game stands upright on every device: portrait, and no turn away from it.</summary>
public static class OrientationConfigurator
{
    public static void ConfigureForPhones()
    {
        Screen.RequestedOrientation = ScreenOrientation.Portrait;
        Screen.AutorotateToPortrait = true;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.AutorotateToLandscapeLeft = false;
        Screen.AutorotateToLandscapeRight = false;
    }
}
