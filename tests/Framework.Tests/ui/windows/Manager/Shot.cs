using Engine.Mathematics;
using StbImageSharp;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A saved screenshot read back, with pixels addressed from the top-left as an image viewer shows them.</summary>
internal sealed class Shot(ImageResult image, string path)
{
    public string Path { get; } = path;

    public int Width => image.Width;

    public int Height => image.Height;

    public static Shot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha), path);

    /// <summary>The pixel at a fraction of the width and height, from the top-left.</summary>
    public Color At(float fx, float fy)
    {
        var x = Math.Clamp((int)(fx * Width), 0, Width - 1);
        var y = Math.Clamp((int)(fy * Height), 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Color(image.Data[i] / 255f, image.Data[i + 1] / 255f, image.Data[i + 2] / 255f, 1f);
    }

    public void AssertNear(float fx, float fy, Color expected, float tolerance = 0.06f)
    {
        var actual = At(fx, fy);
        var near = MathF.Abs(actual.R - expected.R) <= tolerance && MathF.Abs(actual.G - expected.G) <= tolerance
            && MathF.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(near, $"pixel at ({fx}, {fy}) of {Path} is {actual}, expected about {expected}");
    }
}
