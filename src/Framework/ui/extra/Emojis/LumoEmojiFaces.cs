/*
 * Builds the object tree of one of sixteen animated emoji faces. Build picks a builder by id; the
 * builder makes a root carrying that face's animation component, hangs images and groups below it,
 * and returns the root's object. Along the way it hands the component the parts to be animated,
 * and Elements gathers their transforms in one list. Parts that stay fixed in their parent are
 * created without keeping a reference. Creation order matters, since earlier siblings lie behind
 * later ones: eyes come after the head, and glasses after the eyes.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using static Vornelith.Ui.Elements.Emojis.EmojiParts;
using Append = Vornelith.Ui.Elements.Emojis.LumoEmojiAnimationBase.AnimationAppendType;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The sixteen faces' templates: a 64-unit head with its features, each part that moves its own image.</summary>
internal static class LumoEmojiFaces
{
    /// <summary>
    /// Width by height in the units of the 64-unit head. Faces with smaller eyes, such as Surprised
    /// with 7 by 9, pass their own size, so a change here leaves those alone.
    /// </summary>
    private static readonly Vector2 EyeSize = V(8, 12);
    /// <summary>
    /// Used for real brows only; where the "brow" sprite stands in for a closed eye, as in Party or
    /// Laughing, the builder gives its own narrower size.
    /// </summary>
    private static readonly Vector2 BrowSize = V(15, 5);

    /// <summary>
    /// Ids run from 1 to 16, and anything else throws instead of falling back to a default face. A
    /// new face needs an arm here as well as a higher LumoEmojiTemplates.FaceCount, because
    /// registration loops up to that count.
    /// </summary>
    public static EngineObject Build(int id, EngineObject parent) => id switch
    {
        1 => Wink(parent),
        2 => Party(parent),
        3 => Cool(parent),
        4 => Cheer(parent),
        5 => HatTip(parent),
        6 => Nerd(parent),
        7 => Stars(parent),
        8 => Surprised(parent),
        9 => Thinking(parent),
        10 => JazzHands(parent),
        11 => Monocle(parent),
        12 => Smug(parent),
        13 => Dizzy(parent),
        14 => Laughing(parent),
        15 => MindBlown(parent),
        16 => Clapping(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "There are sixteen faces."),
    };

    /// <summary>
    /// Both halves mirror each other: x changes sign, and so does the brows' tilt, 6 degrees on the
    /// left and -6 on the right.
    /// </summary>
    private static EngineObject Wink(EngineObject parent)
    {
        // The component type, the object name and the number must agree in each builder; the name
        // is also the one that LumoEmojiTemplates.FaceTemplate(1) yields.
        var e = Root<LumoEmojiAnimation1>(parent, "Emoji1", 1, Append.Append);
        var o = e.Owner;
        Head(o);
        e.LeftEye = Part(o, "LeftEye", "eye", V(-10, 6), EyeSize).Rect;
        e.RightEye = Part(o, "RightEye", "eye", V(10, 6), EyeSize).Rect;
        e.LeftBrow = Part(o, "LeftBrow", "brow", V(-11, 17), BrowSize, 6).Rect;
        e.RightBrow = Part(o, "RightBrow", "brow", V(11, 17), BrowSize, -6).Rect;
        Part(o, "Mouth", "mouth_smile", V(0, -13), V(26, 12));
        // The mouth is absent because no field refers to it; it stays where it was placed.
        e.Elements = [e.LeftBrow, e.RightBrow, e.LeftEye, e.RightEye];
        return o;
    }

    /// <summary>
    /// Two nested levels allow separate motion: moving EmojiRoot carries everything, while moving
    /// Face takes the head, eyes and mouth and leaves the hat and horn behind.
    /// </summary>
    private static EngineObject Party(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation2>(parent, "Emoji2", 2, Append.Append);
        var o = e.Owner;
        e.EmojiRoot = Group(o, "EmojiRoot", Vector2.Zero, V(FaceSize, FaceSize));
        var face = Head(e.EmojiRoot.Owner, "Face");
        e.Face = face.Rect;
        // The eyes and mouth hang under the face image rather than the root, so they follow each
        // move of Face without being listed in Elements.
        Part(face.Owner, "LeftEye", "brow", V(-10, 7), V(12, 5));
        Part(face.Owner, "RightEye", "brow", V(10, 7), V(12, 5));
        Part(face.Owner, "Mouth", "mouth_o", V(2, -13), V(9, 10));
        e.Horn = Part(e.EmojiRoot.Owner, "Horn", "horn", V(5, -13), V(15, 6), -12).Rect;
        // The pivot sits in the middle of the left edge, so scaling or turning the horn keeps the
        // end at the mouth in place and moves the far end.
        e.Horn.Pivot = V(0, 0.5f);
        e.Hat = Part(e.EmojiRoot.Owner, "Hat", "party_hat", V(9, 31), V(20, 25), -16).Rect;
        e.Elements = [e.EmojiRoot, e.Hat, e.Face, e.Horn];
        return o;
    }

    private static EngineObject Cool(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation3>(parent, "Emoji3", 3, Append.Append);
        var o = e.Owner;
        Head(o);
        // One group moves both eyes together. It carries the height of 6, so its children use y 0:
        // the left eye at (-10, 0) inside it lands at (-10, 6) on the head, as in Wink.
        e.Eye = Group(o, "Eye", V(0, 6), V(30, 12));
        Part(e.Eye.Owner, "LeftEye", "eye", V(-10, 0), EyeSize);
        Part(e.Eye.Owner, "RightEye", "eye", V(10, 0), EyeSize);
        // Created after the eye group so that the lenses cover the eyes.
        e.Glasses = Part(o, "Glasses", "sunglasses", V(0, 8), V(50, 17)).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_smile", V(2, -14), V(22, 10), -6).Rect;
        e.Hand = Part(o, "Hand", "hand_mirror", V(22, -24), V(18, 22), 10).Rect;
        e.Elements = [e.Mouth, e.Eye, e.Glasses, e.Hand];
        return o;
    }

    private static EngineObject Cheer(EngineObject parent)
    {
        // Cheer alone passes Join; Smug passes InsertToStart, and the other faces pass Append.
        var e = Root<LumoEmojiAnimation4>(parent, "Emoji4", 4, Append.Join);
        var o = e.Owner;
        Head(o);
        e.LeftEye = Part(o, "LeftEye", "brow", V(-10, 6), V(12, 5), 8).Rect;
        e.RightEye = Part(o, "RightEye", "brow", V(10, 6), V(12, 5), -8).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_open", V(0, -13), V(24, 14)).Rect;
        e.LeftHand = Part(o, "LeftHand", "hand", V(-30, -12), V(18, 22), 30).Rect;
        // 330 degrees looks the same as -30, the mirror of the left hand's 30. The two are not
        // interchangeable as numbers, though: a plain numeric blend towards 0 would sweep 330
        // degrees instead of 30.
        e.RightHand = Part(o, "RightHand", "hand_mirror", V(30, -12), V(18, 22), 330).Rect;
        e.Elements = [e.LeftEye, e.RightEye, e.Mouth, e.LeftHand, e.RightHand];
        return o;
    }

    private static EngineObject HatTip(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation5>(parent, "Emoji5", 5, Append.Append);
        var o = e.Owner;
        Head(o);
        e.LeftEye = Part(o, "LeftEye", "eye", V(-10, 4), EyeSize).Rect;
        e.RightEye = Part(o, "RightEye", "eye", V(10, 4), EyeSize).Rect;
        e.LeftBrow = Part(o, "LeftBrow", "brow", V(-11, 14), BrowSize, 4).Rect;
        e.RightBrow = Part(o, "RightBrow", "brow", V(11, 14), BrowSize, -4).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_smile", V(0, -14), V(24, 11)).Rect;
        e.Hat = Part(o, "Hat", "top_hat", V(2, 30), V(38, 29), 6).Rect;
        // On a 38 by 29 hat this pivot lies 11.4 units from the left edge and 5.8 above the
        // bottom, so a turn tips the hat about its lower left part rather than its middle.
        e.Hat.Pivot = V(0.3f, 0.2f);
        e.Hand = Part(o, "Hand", "hand_mirror", V(22, -24), V(18, 22), 10).Rect;
        e.OkHand = Part(o, "OkHand", "ok_hand_mirror", V(34, -16), V(18, 22), -10).Rect;
        e.OkHand.Owner.SetActive(false); // shown when the open hand is swapped for it
        // OkHand is listed although it starts inactive, so that code walking Elements reaches it
        // too.
        e.Elements = [e.Hat, e.LeftBrow, e.RightBrow, e.LeftEye, e.RightEye, e.Mouth, e.Hand, e.OkHand];
        return o;
    }

    private static EngineObject Nerd(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation6>(parent, "Emoji6", 6, Append.Append);
        var o = e.Owner;
        Head(o);
        // The pupils have no field and are not in Elements; the glasses, created later, lie over
        // them and can move on their own.
        Part(o, "LeftEye", "pupil", V(-11, 5), V(7, 7));
        Part(o, "RightEye", "pupil", V(11, 5), V(7, 7));
        e.LeftBrow = Part(o, "LeftBrow", "brow", V(-12, 19), BrowSize, 4).Rect;
        e.RightBrow = Part(o, "RightBrow", "brow", V(12, 19), BrowSize, -4).Rect;
        e.Glasses = Part(o, "Glasses", "nerd_glasses", V(0, 5), V(50, 20)).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_open", V(0, -15), V(15, 9)).Rect;
        e.Elements = [e.Mouth, e.Glasses, e.LeftBrow, e.RightBrow];
        return o;
    }

    private static EngineObject Stars(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation7>(parent, "Emoji7", 7, Append.Append);
        var o = e.Owner;
        Head(o);
        // The stars take the place of eyes, and they are the only parts of this face that the
        // component is given.
        e.LeftStar = Part(o, "LeftStar", "star", V(-11, 6), V(20, 20)).Rect;
        e.RightStar = Part(o, "RightStar", "star", V(11, 6), V(20, 20)).Rect;
        Part(o, "Mouth", "mouth_open", V(0, -15), V(22, 13));
        e.Elements = [e.LeftStar, e.RightStar];
        return o;
    }

    private static EngineObject Surprised(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation8>(parent, "Emoji8", 8, Append.Append);
        var o = e.Owner;
        Head(o);
        e.LeftEyebrow = Part(o, "LeftEyebrow", "brow", V(-11, 16), BrowSize, 6).Rect;
        e.RightEyebrow = Part(o, "RightEyebrow", "brow", V(11, 16), BrowSize, -6).Rect;
        e.LeftEye = Part(o, "LeftEye", "eye", V(-10, 5), V(7, 9)).Rect;
        e.RightEye = Part(o, "RightEye", "eye", V(10, 5), V(7, 9)).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_o", V(0, -14), V(10, 11)).Rect;
        // The image itself is kept as well as its transform, because alpha belongs to the image
        // while position, scale and rotation belong to the transform.
        e.HandImage = Part(o, "Hand", "hand", V(-26, -21), V(18, 22), -10);
        e.HandImage.Alpha = 0; // slides in from nowhere
        e.Hand = e.HandImage.Rect;
        // Elements holds transforms, so the hand enters through its Rect; its alpha is not covered
        // by this list and has to be handled through HandImage.
        e.Elements = [e.LeftEyebrow, e.RightEyebrow, e.LeftEye, e.RightEye, e.Hand, e.Mouth];
        return o;
    }

    private static EngineObject Thinking(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation9>(parent, "Emoji9", 9, Append.Append);
        var o = e.Owner;
        Head(o);
        // The brows are uneven on purpose of the pose: the left is at height 16 with a 10 degree
        // tilt, the right 3 units higher and almost level.
        e.LeftEyebrow = Part(o, "LeftEyebrow", "brow", V(-11, 16), BrowSize, 10).Rect;
        e.RightEyebrow = Part(o, "RightEyebrow", "brow", V(11, 19), BrowSize, -2).Rect;
        // Grouping lets one transform shift the gaze, with both eyes keeping their 20 units of
        // distance.
        e.Eyes = Group(o, "Eyes", V(0, 6), V(30, 12));
        Part(e.Eyes.Owner, "LeftEye", "eye", V(-10, 0), V(7, 10));
        Part(e.Eyes.Owner, "RightEye", "eye", V(10, 0), V(7, 10));
        e.Mouth = Part(o, "Mouth", "mouth_flat", V(3, -13), V(15, 5), 6).Rect;
        e.Hand = Part(o, "Hand", "hand_mirror", V(8, -26), V(18, 22), 20).Rect;
        e.Elements = [e.LeftEyebrow, e.RightEyebrow, e.Eyes, e.Hand, e.Mouth];
        return o;
    }

    private static EngineObject JazzHands(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation10>(parent, "Emoji10", 10, Append.Append);
        var o = e.Owner;
        Head(o);
        Part(o, "LeftEye", "eye", V(-10, 6), EyeSize);
        // Only the right eye gets a field, so it can be animated while the left one stays still.
        e.RightEye = Part(o, "RightEye", "eye", V(10, 6), EyeSize).Rect;
        Part(o, "Mouth", "mouth_open", V(0, -12), V(22, 13));
        e.LeftHandImage = Part(o, "LeftHand", "hand", V(-26, -26), V(18, 22));
        e.RightHandImage = Part(o, "RightHand", "hand_mirror", V(26, -26), V(18, 22));
        e.LeftHandImage.Alpha = e.RightHandImage.Alpha = 0; // they fade in as they rise
        // Each hand is stored twice, as an image for its alpha and as a transform for its motion;
        // both references must point to the same part.
        e.LeftHand = e.LeftHandImage.Rect;
        e.RightHand = e.RightHandImage.Rect;
        e.Elements = [e.RightEye, e.LeftHand, e.RightHand];
        return o;
    }

    private static EngineObject Monocle(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation11>(parent, "Emoji11", 11, Append.Append);
        var o = e.Owner;
        Head(o);
        e.LeftEye = Part(o, "LeftEye", "eye", V(-10, 5), V(7, 10)).Rect;
        // One unit larger each way than the left eye, as this is the eye behind the monocle.
        e.RightEye = Part(o, "RightEye", "eye", V(10, 5), V(8, 11)).Rect;
        e.LeftEyebrow = Part(o, "LeftEyebrow", "brow", V(-11, 15), BrowSize, 4).Rect;
        e.RightEyebrow = Part(o, "RightEyebrow", "brow", V(11, 17), BrowSize, -4).Rect;
        Part(o, "Mouth", "mouth_smile", V(-2, -14), V(18, 8), 6);
        e.Monocle = Part(o, "Monocle", "monocle", V(10, 5), V(18, 27)).Rect;
        // In the 18 by 27 image this point is about 18 units above the bottom and 9 below the top,
        // the centre of its upper 18 by 18 square. Scaling or turning therefore works about the
        // lens and not about the middle of the whole image.
        e.Monocle.Pivot = V(0.5f, 0.667f);
        e.Elements = [e.LeftEyebrow, e.RightEyebrow, e.LeftEye, e.RightEye, e.Monocle];
        return o;
    }

    private static EngineObject Smug(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation12>(parent, "Emoji12", 12, Append.InsertToStart);
        var o = e.Owner;
        e.Head = Group(o, "Head", Vector2.Zero, V(FaceSize, FaceSize));
        // With the pivot on the bottom edge, a stretch of the head grows upwards from the chin.
        // The position below moves down by half the face to make up for it: a 64-unit head still
        // spans -32 to 32.
        e.Head.Pivot = V(0.5f, 0);
        e.Head.AnchoredPosition = V(0, -FaceSize / 2);
        var h = e.Head.Owner;
        Head(h, "HeadImage");
        // Created between the head image and the features, so the flush tints the head without
        // covering the eyes or mouth. It is kept as an image for its alpha and is left out of
        // Elements.
        e.HeadTop = Part(h, "HeadTop", "head_flush", V(0, 14), V(54, 32));
        e.HeadTop.Alpha = 0; // the flush rises with the stretch
        e.LeftEye = Part(h, "LeftEye", "eye", V(-10, 5), EyeSize).Rect;
        e.RightEye = Part(h, "RightEye", "eye", V(10, 5), EyeSize).Rect;
        // The eyes start at nine tenths of their size, so 8 by 12 is drawn as 7.2 by 10.8; z stays
        // at 1.
        e.LeftEye.LocalScale = e.RightEye.LocalScale = new Vector3(0.9f, 0.9f, 1);
        e.LeftEyebrow = Part(h, "LeftEyebrow", "brow", V(-13, 16), BrowSize, 10).Rect;
        e.RightEyebrow = Part(h, "RightEyebrow", "brow", V(9, 17), BrowSize, -4).Rect;
        e.Mouth = Part(h, "Mouth", "mouth_smile", V(-3, -13), V(15, 8)).Rect;
        e.Elements = [e.Head, e.LeftEyebrow, e.RightEyebrow, e.LeftEye, e.RightEye, e.Mouth];
        return o;
    }

    private static EngineObject Dizzy(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation13>(parent, "Emoji13", 13, Append.Append);
        var o = e.Owner;
        // Head moves the whole face, while HeadImage below is only the picture and can change
        // without dragging the eyes and mouth along.
        e.Head = Group(o, "Head", Vector2.Zero, V(FaceSize, FaceSize));
        var h = e.Head.Owner;
        e.HeadImage = Head(h, "HeadImage").Rect;
        e.LeftEyeShadow = Part(h, "LeftEyeShadow", "eye_shadow", V(-11.5f, 2), V(17, 17)).Rect;
        e.RightEyeShadow = Part(h, "RightEyeShadow", "eye_shadow", V(9.5f, 2.6f), V(17, 17)).Rect;
        // These two centres are passed again to PupilRig just below. Change both places together,
        // or the pupils will circle beside their eyes.
        e.LeftEye = Part(h, "LeftEye", "eye_white", V(-10.5f, 4.7f), V(17, 17)).Rect;
        e.RightEye = Part(h, "RightEye", "eye_white", V(10.5f, 5.3f), V(17, 17)).Rect;
        (e.LeftEyeRoot, e.LeftEyeRootRotation, e.LeftEyePupil) = PupilRig(h, "Left", V(-10.5f, 4.7f));
        (e.RightEyeRoot, e.RightEyeRootRotation, e.RightEyePupil) = PupilRig(h, "Right", V(10.5f, 5.3f));
        e.Mouth = Part(h, "Mouth", "mouth_o", V(0, -13.7f), V(15.5f, 5.5f)).Rect;
        // Each level of the pupil rigs is listed separately, since root, turning rectangle and
        // pupil each have a transform of their own.
        e.Elements = [e.Head, e.HeadImage, e.LeftEye, e.RightEye, e.LeftEyeShadow, e.RightEyeShadow, e.LeftEyePupil, e.RightEyePupil,
            e.Mouth, e.LeftEyeRoot, e.RightEyeRoot, e.LeftEyeRootRotation, e.RightEyeRootRotation];
        return o;
    }

    // The pupil orbits the turning rectangle's centre, which rests on the eye's centre (the root sits 4.5 above it).
    private static (RectTransform Root, RectTransform Rotation, RectTransform Pupil) PupilRig(EngineObject head, string side, Vector2 eye)
    {
        // For the left eye at (-10.5, 4.7) the root lands at (-10.5, 9.2), the turning rectangle
        // comes back down to (-10.5, 4.7), and the pupil rests 1 unit above that. Turning the
        // middle level thus moves the pupil on a circle of radius 1.
        var root = Group(head, side + "EyeRoot", eye + V(0, 4.5f), V(20, 20));
        var turn = Group(root.Owner, side + "EyeRootRotation", V(0, -4.5f), V(20, 20));
        var pupil = Part(turn.Owner, side + "EyePupil", "pupil", V(0, 1), V(6, 6)).Rect;
        return (root, turn, pupil);
    }

    private static EngineObject Laughing(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation14>(parent, "Emoji14", 14, Append.Append);
        var o = e.Owner;
        Head(o);
        // Laughing eyes are drawn with the brow sprite, slanted 14 degrees in opposite directions.
        e.LeftEye = Part(o, "LeftEye", "brow", V(-11, 8), V(13, 5), 14).Rect;
        e.RightEye = Part(o, "RightEye", "brow", V(11, 8), V(13, 5), -14).Rect;
        e.Mouth = Part(o, "Mouth", "mouth_open", V(0, -11), V(28, 17)).Rect;
        e.LeftTear = Part(o, "LeftTear", "tear", V(-20, 2), V(9, 13), 20).Rect;
        e.RightTear = Part(o, "RightTear", "tear", V(20, 2), V(9, 13), -20).Rect;
        // The tears start small, 9 by 13 drawn as 2.7 by 3.9, which leaves room for them to grow.
        e.LeftTear.LocalScale = e.RightTear.LocalScale = new Vector3(0.3f, 0.3f, 1);
        e.Elements = [e.LeftEye, e.RightEye, e.LeftTear, e.RightTear, e.Mouth];
        return o;
    }

    private static EngineObject MindBlown(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation15>(parent, "Emoji15", 15, Append.Append);
        var o = e.Owner;
        // Explosion pieces behind the head, coming out of its open top.
        e.ExplColumn = Part(o, "ExplColumn", "expl_column", V(0, 16), V(18, 0)).Rect;
        // The column starts with height 0, and a pivot on its bottom edge makes any added height
        // extend upwards out of the head.
        e.ExplColumn.Pivot = V(0.5f, 0);
        e.ExplBottom = Part(o, "ExplBottom", "expl_bottom", V(0, 16), V(40, 20));
        // Zero scale in x and y hides the cloud while its object stays active; ExplTop below
        // starts the same way.
        e.ExplBottom.Rect.LocalScale = new Vector3(0, 0, 1);
        e.Head = Group(o, "Head", Vector2.Zero, V(FaceSize, FaceSize));
        var h = e.Head.Owner;
        // The head is two images in the same group, the open skull and its cap, so the cap can be
        // changed apart from the rest.
        Head(h, "HeadImage", "head_open");
        e.HeadTopImage = Head(h, "HeadTopImage", "head_cap");
        e.Eyes = Group(h, "Eyes", V(0, 27), V(34, 11));
        // Anchored to the bottom of the head, the eyes keep their distance from the chin if the
        // head's height changes. The position is written again afterwards because it now counts
        // from that edge: 27 above the bottom of a 64-unit head is 5 below its centre.
        e.Eyes.SetAnchors(V(0.5f, 0), V(0.5f, 0));
        e.Eyes.AnchoredPosition = V(0, 27);
        // The number is the horizontal anchor, 0 for the left edge of the eye group and 1 for the
        // right. An offset of 5.5, half an eye's width, points inwards, so in the 34-unit group
        // the left eye's centre is at -11.5 and both eyes follow the edges when the width changes.
        foreach (var (name, x) in new[] { ("LeftEye", 0f), ("RightEye", 1f) })
        {
            var eye = Part(e.Eyes.Owner, name, "eye_white", Vector2.Zero, V(11, 11)).Rect;
            eye.SetAnchors(V(x, 0.5f), V(x, 0.5f));
            eye.AnchoredPosition = V(x == 0 ? 5.5f : -5.5f, 0);
            Part(eye.Owner, "Pupil", "pupil", Vector2.Zero, V(4, 4));
        }
        e.Mouth = Part(h, "Mouth", "mouth_o", Vector2.Zero, V(14, 10)).Rect;
        // Same scheme as the eyes: 15 above the bottom edge is 17 below the centre of the head.
        e.Mouth.SetAnchors(V(0.5f, 0), V(0.5f, 0));
        e.Mouth.AnchoredPosition = V(0, 15);
        // From here on parts are created after the head and so lie in front of it, unlike the
        // column and the lower cloud.
        e.ExplRing = Part(o, "ExplRing", "expl_ring", V(0, 30), V(40, 14));
        e.ExplRing.Alpha = 0;
        e.ExplTop = Part(o, "ExplTop", "expl_top", V(0, 48), V(50, 31));
        e.ExplTop.Rect.LocalScale = new Vector3(0, 0, 1);
        // Each entry pairs a fragment's end position with its end rotation in degrees. The first
        // goes from the common start (0, 26) to (-34, 40) with 140 degrees; the signs and sizes
        // differ so that the pieces do not spin alike.
        var ends = new[] { (V(-34, 40), 140f), (V(34, 44), -120f), (V(-44, 16), 200f), (V(44, 14), -210f), (V(-14, 58), 90f), (V(16, 60), -80f) };
        var parts = new List<RectTransform>();
        foreach (var (end, turn) in ends)
        {
            // The pieces share one name, so they must be reached through Fragments and not looked
            // up by name.
            var piece = Part(o, "Fragment", "fragment", V(0, 26), V(9, 9));
            piece.Alpha = 0;
            // The description carries both the transform and the image, next to the values from
            // which and to which they run: scale 0.2 to 1 takes a piece from 1.8 to 9 units.
            e.Fragments.Add(new LumoEmojiAnimation15FragmentDescription
            {
                Rect = piece.Rect, Fragment = piece, StartScale = 0.2f, EndScale = 1, StartRotation = 0, EndRotation = turn, EndPosition = end,
            });
            parts.Add(piece.Rect);
        }
        // HeadTopImage is not in this list, and the fragments are appended last in the order of
        // the table above.
        e.Elements = [e.Head, e.Eyes, e.Mouth, e.ExplColumn, e.ExplBottom.Rect, e.ExplRing.Rect, e.ExplTop.Rect, .. parts];
        return o;
    }

    private static EngineObject Clapping(EngineObject parent)
    {
        var e = Root<LumoEmojiAnimation16>(parent, "Emoji16", 16, Append.Append);
        var o = e.Owner;
        // Position and side length of each sparkle; these are made before the head, so they lie
        // behind it.
        var sparkles = new[] { (V(-30, 22), 9f), (V(29, 26), 11f), (V(-34, -6), 7f), (V(33, -2), 8f) };
        foreach (var (at, size) in sparkles)
        {
            var rect = Group(o, "Sparkle", at, V(size, size));
            // The two particle lists are filled in the same pass, so the same index in
            // ParticlesCanvasGroups and ParticlesRects means the same sparkle. Keep both additions
            // together.
            e.ParticlesCanvasGroups.Add(rect.Owner.AddComponent<CanvasGroup>());
            rect.Owner.AddComponent(new Image { Sprite = Sprite("sparkle"), RaycastTarget = false });
            e.ParticlesRects.Add(rect);
        }
        Head(o);
        Part(o, "LeftEye", "brow", V(-10, 8), V(12, 5), 10);
        Part(o, "RightEye", "brow", V(10, 8), V(12, 5), -10);
        Part(o, "Mouth", "mouth_open", V(0, -8), V(22, 13));
        // The hands are kept as images, and Elements takes their Rects; made last, they lie in
        // front of the mouth.
        e.Hand1 = Part(o, "Hand1", "hand", V(-11, -24), V(18, 22), -20);
        e.Hand2 = Part(o, "Hand2", "hand_mirror", V(12, -20), V(18, 22), 24);
        e.Elements = [e.Hand1.Rect, e.Hand2.Rect, .. e.ParticlesRects];
        return o;
    }
}
