using Engine.Mathematics;

namespace Engine.Platform;

/// <summary>The screen the game sees: size, density, safe area and orientation, from the current device profile.</summary>
public static class Screen
{
    private static DeviceProfile _profile = DeviceProfile.Phone;

    /// <summary>Raised after the size changed (a window resize or a turn).</summary>
    public static event Action? Changed;

    public static DeviceProfile Profile => _profile;

    public static int Width => _profile.Width;

    public static int Height => _profile.Height;

    public static float Dpi => _profile.Dpi;

    public static RectF SafeArea => _profile.SafeArea;

    public static ScreenOrientation Orientation =>
        _profile.Width > _profile.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>The orientation the game asked for; the desktop host may turn the window to follow it.</summary>
    public static ScreenOrientation RequestedOrientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Turns the device may make while <see cref="RequestedOrientation"/> is auto-rotation.</summary>
    public static bool AutorotateToPortrait { get; set; } = true;

    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public static bool AutorotateToLandscapeLeft { get; set; } = true;

    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Whether the screen may sleep; recorded only on a desktop.</summary>
    public static bool SleepAllowed { get; set; } = true;

    public static void SetProfile(DeviceProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile == _profile) return;
        _profile = profile;
        Changed?.Invoke();
    }

    /// <summary>A window resize keeps the device's density and insets.</summary>
    public static void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        SetProfile(_profile with { Width = width, Height = height });
    }
}
