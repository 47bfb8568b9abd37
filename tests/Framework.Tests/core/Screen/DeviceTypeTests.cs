/*
 * Checks how ScreenUtils classes a device by screen shape and size, and when it raises its two
 * change events. The tests set the static screen through ScreenState or an engine profile and then
 * read ScreenUtils, which measures on the first read and keeps the result. From then on, a changed
 * shape or detector raises events without another read. The place of Subscribe therefore matters:
 * before the first read it records that read's events too, after it only later changes.
 */
using Engine.Platform;
using Vornelith.Utils;
using EngineScreen = Engine.Platform.Screen;

namespace Framework.Tests.Core.Screen;

[Collection(CoreStateCollection.Name)]
public sealed class DeviceTypeTests : IDisposable
{
    private readonly ScreenState _state = new();
    private readonly List<string> _events = [];

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Columns are width, height, dots per inch and the expected class. The rows sit close to the
    /// limits on both sides. The diagonal can override the shape: 1080 by 2160 pixels is about 2415
    /// pixels across, which at 310 dots per inch is 7.79 inches and still a phone, but at 300 is
    /// 8.05 inches and a tablet.
    /// </summary>
    public static TheoryData<int, int, float, TypeOfMobileDevice> Screens => new()
    {
        { 1024, 768, 132, TypeOfMobileDevice.Tablet },      // aspect 1.333
        { 1080, 1620, 400, TypeOfMobileDevice.Tablet },     // aspect exactly 1.5
        { 1080, 1626, 400, TypeOfMobileDevice.Phone5 },     // just above 1.5, 4.9 inches
        { 1080, 1920, 440, TypeOfMobileDevice.Phone5 },     // 1.7778 is below 1.778
        { 1080, 1944, 440, TypeOfMobileDevice.Phone },      // 1.8
        { 1080, 2052, 440, TypeOfMobileDevice.Phone },      // exactly 1.9
        { 1080, 2160, 440, TypeOfMobileDevice.PhoneX },     // 2.0
        { 2160, 1080, 440, TypeOfMobileDevice.PhoneX },     // the same device turned
        { 1080, 2160, 310, TypeOfMobileDevice.PhoneX },     // 7.79 inches
        { 1080, 2160, 300, TypeOfMobileDevice.Tablet },     // 8.05 inches
        { 1080, 2160, 0, TypeOfMobileDevice.Tablet },       // no density: an infinite diagonal
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Device_type_follows_aspect_and_diagonal(int width, int height, float dpi, TypeOfMobileDevice expected)
    {
        ScreenState.SetScreen(width, height, dpi);

        Assert.Equal(expected, ScreenUtils.DeviceType);
        Assert.Equal(expected == TypeOfMobileDevice.Tablet, ScreenUtils.IsTablet);
        Assert.Equal(expected == TypeOfMobileDevice.Tablet, new DeviceTypeProvider().IsTablet());
    }

    [Theory]
    [InlineData("phone", TypeOfMobileDevice.PhoneX, false)]
    [InlineData("tablet", TypeOfMobileDevice.Tablet, false)]
    [InlineData("tablet-landscape", TypeOfMobileDevice.Tablet, true)]
    public void Desktop_profiles_give_their_device_class(string profile, TypeOfMobileDevice expected, bool landscape)
    {
        EngineScreen.SetProfile(DeviceProfile.FromName(profile)!);

        Assert.Equal(expected, ScreenUtils.DeviceType);
        Assert.Equal(landscape, ScreenUtils.IsLandscape);
    }

    [Fact]
    public void Aspect_is_long_side_over_short_side_in_both_orientations()
    {
        ScreenState.SetScreen(2160, 1080);

        // The width is the longer side here, and the aspect is still 2160 / 1080 = 2, not its
        // inverse.
        Assert.Equal(2f, ScreenUtils.ScreenAspect);
        Assert.Equal(0.5f, ScreenUtils.InverseScreenAspect);
        Assert.True(ScreenUtils.IsLandscape);
        Assert.Equal((1080, 2160), (ScreenUtils.MinDimension, ScreenUtils.MaxDimension));

        ScreenState.SetScreen(1000, 1000);
        // A square screen does not count as landscape.
        Assert.False(ScreenUtils.IsLandscape);
    }

    [Fact]
    public void First_computation_raises_both_events_once_with_the_values_already_stored()
    {
        Subscribe();
        ScreenUtils.DeviceTypeChanged += _ => _events.Add("inside " + ScreenUtils.DeviceType);

        _ = ScreenUtils.DeviceType;
        _ = ScreenUtils.IsTablet;
        _ = ScreenUtils.ScreenAspect;

        // Three reads cause one round of events, the type before the aspect. The handler that
        // reads DeviceType from inside the event gets the new value, so it must be stored before
        // the event is raised. The aspect is 2340 / 1080.
        Assert.Equal(["type PhoneX", "inside PhoneX", "aspect 2.1667"], _events);
    }

    [Fact]
    public void Changing_the_detector_recomputes_at_once_and_raises_only_what_changed()
    {
        var detector = new FixedDetector(TypeOfMobileDevice.All);
        // Read before subscribing, so the events of the first measurement stay out of the list.
        _ = ScreenUtils.DeviceType;
        Subscribe();

        ScreenUtils.DeviceTypeDetector = detector;
        // Assigning the same detector again is no change: the detector below was asked once, and
        // one event was raised. The aspect stayed the same, so it raised none.
        ScreenUtils.DeviceTypeDetector = detector;

        Assert.Equal(["type All"], _events);
        Assert.Equal([2340f / 1080f], detector.Aspects);

        // A combination holding the tablet bit is a tablet to the provider, not to IsTablet.
        Assert.False(ScreenUtils.IsTablet);
        Assert.True(new DeviceTypeProvider().IsTablet());

        // Null brings back the common detector rather than leaving none. The getter then returns
        // one and the same instance, and the type goes back to PhoneX.
        ScreenUtils.DeviceTypeDetector = null;
        Assert.Same(ScreenUtils.DeviceTypeDetector, ScreenUtils.DeviceTypeDetector);
        Assert.IsType<DeviceTypeDetectorCommon>(ScreenUtils.DeviceTypeDetector);
        Assert.Equal(["type All", "type PhoneX"], _events);
    }

    [Fact]
    public void Device_class_follows_a_window_that_changes_shape_but_not_one_that_turns()
    {
        EngineScreen.SetProfile(DeviceProfile.Phone);
        _ = ScreenUtils.DeviceType;
        Subscribe();

        // Turning swaps the sides, but long over short stays the same, so there is nothing to
        // report.
        ScreenState.Turn();
        Assert.Empty(_events);

        EngineScreen.SetProfile(DeviceProfile.TabletLandscape);
        Assert.Equal(["type Tablet", "aspect 1.3333"], _events);

        // The upright tablet has the same shape as the landscape one, so the count stays at two.
        EngineScreen.SetProfile(DeviceProfile.Tablet);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void Screen_is_not_measured_before_it_is_asked_for()
    {
        Subscribe();

        // Nothing has read ScreenUtils yet, so the new profile raises no events. The first read,
        // though it asks only for IsTablet, then raises both.
        EngineScreen.SetProfile(DeviceProfile.Tablet);

        Assert.Empty(_events);
        Assert.True(ScreenUtils.IsTablet);
        Assert.Equal(["type Tablet", "aspect 1.3333"], _events);
    }

    [Theory]
    [InlineData(1080, 2160, 375, 667, 2.88f)]       // taller than the layout: width decides
    [InlineData(1536, 2048, 375, 667, 2048f / 667)] // wider than the layout: height decides
    [InlineData(2048, 1536, 667, 375, 1536f / 375)] // a landscape reference is turned first
    [InlineData(1080, 1920, 1080, 1920, 1f)]        // equal aspects: width decides
    public void Expand_mode_scale_follows_the_narrower_side(int width, int height, float refWidth, float refHeight, float expected)
    {
        ScreenState.SetScreen(width, height);

        var scaler = new Engine.Objects.EngineObject("Canvas").AddComponent(new Engine.UI.CanvasScaler { ReferenceResolution = new(refWidth, refHeight) });

        // In the first row the ratios are 1080 / 375 = 2.88 and 2160 / 667, about 3.24; in the
        // second they are 4.096 and about 3.07. The smaller one is expected in both, compared to
        // four decimals.
        Assert.Equal(expected, ScreenUtils.GetScaleForExpandMode(scaler), 4);
    }

    private void Subscribe()
    {
        ScreenUtils.DeviceTypeChanged += t => _events.Add("type " + t);
        // The invariant culture keeps the decimal point the same on machines with other number
        // formats, as the tests compare whole strings.
        ScreenUtils.AspectChanged += a => _events.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"aspect {a:0.0000}"));
    }

    /// <summary>
    /// Answers with the same type whatever the aspect, and keeps the aspects it was given, so a
    /// test can count how often it was asked.
    /// </summary>
    private sealed class FixedDetector(TypeOfMobileDevice type) : IDeviceTypeDetector
    {
        public List<float> Aspects { get; } = [];

        public TypeOfMobileDevice GetDeviceType(float aspect)
        {
            Aspects.Add(aspect);
            return type;
        }
    }
}
