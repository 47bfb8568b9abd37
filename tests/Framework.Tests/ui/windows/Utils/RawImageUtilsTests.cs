/*
 * Checks how RawImageUtils makes a render texture for a camera, shows it in a raw image and
 * switches both on and off. The constructor builds a 200 x 100 image and a camera under its own
 * root, with both objects off, so an active one shows that a render call switched it on.
 * StartRender leaves them on, RenderOneFrame switches them off again, and RenderForSeconds does so
 * after a wait. Initialize only prepares the texture.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>A camera filmed into a raw image, headless: the texture's size and lifetime, and when the camera is on.</summary>
public sealed class RawImageUtilsTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists before the first
    /// object is made.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly RawImage _image;
    private readonly WorldCamera _camera;
    private readonly EngineObject _root;
    private readonly RawImageUtils _utils;

    public RawImageUtilsTests()
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent<Canvas>();
        var imageObject = new EngineObject("Preview", canvas);
        imageObject.Rect.SizeDelta = new Vector2(200, 100);
        _image = imageObject.AddComponent<RawImage>();
        _root = new EngineObject("CameraRoot");
        // The background starts opaque so that a test can see its alpha drop to 0.
        _camera = new EngineObject("Camera", _root).AddComponent(new WorldCamera { BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f) });
        // The component sits on the canvas, which stays active while the image and the camera root
        // are switched off.
        _utils = canvas.AddComponent(new RawImageUtils { RawImage = _image, TargetCamera = _camera, TargetCameraRoot = _root });
        imageObject.SetActive(false);
        _root.SetActive(false);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The rows put the limit at 4 pixels a side, counted after truncation: 3.9 becomes 3 and gives
    /// nothing, 4 is enough. A factor of 0 or below gives nothing either.
    /// </summary>
    public static TheoryData<float, float, float, int, int> Sizes() => new()
    {
        // width, height, factor: the texture's pixels, or 0 x 0 for none
        { 200f, 3.9f, 1f, 0, 0 },   // 3 high: nothing
        { 3.9f, 200f, 1f, 0, 0 },
        { 200f, 4f, 1f, 200, 4 },
        { 200f, 100f, 0.5f, 100, 50 },
        { 200f, 100f, 0.035f, 0, 0 }, // 7 x 3
        { 200f, 100f, 0f, 0, 0 },
        { 200f, 100f, -1f, 0, 0 },
        { 100.9f, 50.9f, 1f, 100, 50 }, // truncated, not rounded
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_texture_is_the_image_size_times_the_factor_and_too_thin_a_one_renders_nothing(float width, float height, float factor, int pixelsWide, int pixelsHigh)
    {
        _image.Rect.SizeDelta = new Vector2(width, height);
        _utils.TextureScaleFactor = factor;

        _utils.StartRender();

        // With no usable size the call leaves no trace: no texture on either side, and both
        // objects still off.
        if (pixelsWide == 0)
        {
            Assert.Null(_camera.TargetTexture);
            Assert.Null(_image.Texture);
            Assert.False(_image.Owner.ActiveSelf || _root.ActiveSelf);
            return;
        }
        var texture = Assert.IsType<RenderTexture>(_camera.TargetTexture);
        Assert.Same(texture, _image.Texture);
        // A render count of 1 without any frame stepped means that StartRender itself renders
        // once.
        Assert.Equal((pixelsWide, pixelsHigh, 0, 1), (texture.Width, texture.Height, texture.Depth, texture.RenderCount));
        Assert.True(_image.Owner.ActiveSelf && _root.ActiveSelf);
        // Only the alpha is cleared; the colour's other channels stay as authored.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), _camera.BackgroundColor);
    }

    [Fact]
    public void A_target_of_another_size_is_released_and_replaced_and_one_of_the_same_size_is_kept()
    {
        // 64 x 64 differs from the 200 x 100 the image asks for at factor 1, so this texture has
        // to go.
        var other = new RenderTexture(64, 64);
        _camera.TargetTexture = other;

        Assert.True(_utils.Initialize());
        var made = _camera.TargetTexture!;
        Assert.True(other.IsReleased);
        Assert.Equal((200, 100), (made.Width, made.Height));
        Assert.Same(made, _image.Texture);

        _image.Texture = null; // the image keeps whatever it shows when the texture stays
        Assert.True(_utils.Initialize());
        Assert.Same(made, _camera.TargetTexture);
        Assert.False(made.IsReleased);
        Assert.Null(_image.Texture);
    }

    [Fact]
    public void One_frame_renders_once_and_switches_the_image_and_the_camera_off_again()
    {
        _utils.RenderOneFrame();

        // The texture stays on the camera after the switch-off, so the image can still be shown
        // with it.
        Assert.Equal(1, _camera.TargetTexture!.RenderCount);
        Assert.False(_image.Owner.ActiveSelf || _root.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void For_seconds_the_camera_stays_on_for_that_game_or_real_time_and_a_new_call_starts_over(bool realtime)
    {
        // Half speed tells the two clocks apart; at full speed both cases would end at the same
        // moment.
        Clock.TimeScale = 0.5f;
        _utils.RenderForSeconds(1f, realtime);
        var seconds = realtime ? 1f : 2f; // at half speed a game second takes two real ones

        _t.Run(seconds - 0.25f);
        Assert.True(_root.ActiveSelf);
        _utils.RenderForSeconds(1f, realtime); // the first wait is dropped
        // In game time 3.5 real seconds have now passed since the first call, beyond its 2, yet
        // only 1.75 since the second. An old wait still running would have switched the camera
        // off.
        _t.Run(seconds - 0.25f);
        Assert.True(_root.ActiveSelf && _image.Owner.ActiveSelf);
        _t.Run(0.5f);
        Assert.False(_root.ActiveSelf || _image.Owner.ActiveSelf);
        // One render for each of the two calls; the frames run in between add none here.
        Assert.Equal(2, _camera.TargetTexture!.RenderCount);
    }

    [Fact]
    public void Without_an_image_or_a_camera_nothing_renders()
    {
        // The camera is given and only the image is missing, so the camera's empty target shows
        // that no texture was made.
        var bare = new EngineObject("Bare").AddComponent(new RawImageUtils { TargetCamera = _camera });
        Assert.False(bare.Initialize());
        bare.RenderOneFrame();
        Assert.Null(_camera.TargetTexture);
    }
}
