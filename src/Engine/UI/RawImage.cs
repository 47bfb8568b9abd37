using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic that shows a whole texture over its rectangle, a camera's render texture included; without one it
/// is a plain quad in its colour.
/// </summary>
public sealed class RawImage : Graphic
{
    private TextureBase? _texture;

    public TextureBase? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The texture when it is held in memory; a render texture lives in the backend, which draws it itself.</summary>
    public override Rendering.Texture MainTexture => _texture as Rendering.Texture ?? Rendering.Texture.White;
}
