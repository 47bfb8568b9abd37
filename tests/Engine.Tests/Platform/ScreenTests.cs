/*
 * Checks how the static Screen class takes its size, orientation, density and safe area from a
 * device profile, and how a window resize changes them. The profile is shared by the whole
 * process, so Dispose puts the phone back after each test.
 */
using Engine.Mathematics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    public void Dispose() => Screen.SetProfile(DeviceProfile.Phone);

    /// <summary>
    /// Safe areas are measured from the bottom left. The phone's starts at 16 and is 860 high,
    /// which leaves 900 - 16 - 860 = 24 pixels at the top.
    /// </summary>
    public static TheoryData<string, int, int, ScreenOrientation, RectF> Profiles => new()
    {
        { "phone", 450, 900, ScreenOrientation.Portrait, new RectF(0, 16, 450, 860) },
        { "tablet", 768, 1024, ScreenOrientation.Portrait, new RectF(0, 0, 768, 1024) },
        { "tablet-landscape", 1024, 768, ScreenOrientation.LandscapeLeft, new RectF(0, 0, 1024, 768) },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_device_profile_sets_size_orientation_and_safe_area(string name, int width, int height, ScreenOrientation orientation, RectF safeArea)
    {
        Screen.SetProfile(DeviceProfile.FromName(name)!);

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(orientation, Screen.Orientation);
        Assert.Equal(safeArea, Screen.SafeArea);
    }

    [Fact]
    public void A_window_resize_changes_size_and_orientation_once_and_keeps_the_insets()
    {
        Screen.SetProfile(DeviceProfile.Phone);
        var changes = 0;
        void OnChanged() => changes++;
        Screen.Changed += OnChanged;
        try
        {
            Screen.Resize(900, 450);
            // Neither the repeated size nor the zero width may raise Changed, so three calls count
            // as one change.
            Screen.Resize(900, 450);
            Screen.Resize(0, 300);

            Assert.Equal(1, changes);
            Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
            // A resize changes the window, not the density of the device.
            Assert.Equal(DeviceProfile.Phone.Dpi, Screen.Dpi);
            // The top inset moves to the left edge, the bottom one to the right.
            Assert.Equal(new RectF(24, 0, 860, 450), Screen.SafeArea);
        }
        finally
        {
            Screen.Changed -= OnChanged;
        }
    }
}
