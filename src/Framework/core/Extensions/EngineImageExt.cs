using Engine.UI;

namespace Vornelith.Extensions;

public static class EngineImageExt
{
    /// <summary>Releases the image's run-time sprite with its texture and clears the image.</summary>
    public static void DestroySprite(this Image? image)
    {
        if (image == null || image.IsDestroyed)
        {
            return;
        }

        image.Sprite.DestroyWithTexture();
        image.Sprite = null;
    }
}
