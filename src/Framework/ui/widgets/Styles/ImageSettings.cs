using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Rendering;

namespace Vornelith.Ui.Elements;

/// <summary>One sprite, named by its asset path and loaded on first use.</summary>
public sealed class ImageSettings
{
    private Sprite? _sprite;

    public string SpritePath { get; set; } = "";

    [JsonIgnore]
    public Sprite? Sprite
    {
        get
        {
            if (_sprite is null && SpritePath.Length > 0) _sprite = AssetLibrary.LoadSprite(SpritePath);
            return _sprite;
        }
        set => _sprite = value;
    }
}
