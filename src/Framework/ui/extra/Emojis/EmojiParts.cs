using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>Builders of the faces' parts from the sprites tools/make_emoji_sprites.py draws: one image per part.</summary>
internal static class EmojiParts
{
    public const string Folder = "sprites/emojis/";

    /// <summary>The side of every face's root, in UI units; parts are placed from its centre, y up.</summary>
    public const float FaceSize = 64;

    public static Sprite Sprite(string name) => AssetLibrary.LoadSprite(Folder + name + ".png");

    /// <summary>An empty rectangle centred at <paramref name="position"/>.</summary>
    public static RectTransform Group(EngineObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        return o.Rect;
    }

    public static Image Part(EngineObject parent, string name, string sprite, Vector2 position, Vector2 size, float angle = 0f)
    {
        var rect = Group(parent, name, position, size);
        rect.LocalRotationZ = angle;
        return rect.Owner.AddComponent(new Image { Sprite = Sprite(sprite), RaycastTarget = false });
    }

    public static Image Head(EngineObject parent, string name = "Head", string sprite = "head") =>
        Part(parent, name, sprite, Vector2.Zero, new Vector2(FaceSize, FaceSize));

    /// <summary>The face's root rectangle with the emoji component on it.</summary>
    public static T Root<T>(EngineObject parent, string name, int id, LumoEmojiAnimationBase.AnimationAppendType append) where T : LumoEmojiAnimationBase, new()
    {
        var o = new EngineObject(name, parent);
        o.Rect.SizeDelta = new Vector2(FaceSize, FaceSize);
        var emoji = o.AddComponent(new T());
        emoji.EmojiId = id;
        emoji.AppendType = append;
        return emoji;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
