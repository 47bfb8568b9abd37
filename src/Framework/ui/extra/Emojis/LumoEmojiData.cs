using System.Numerics;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>One reaction: which face, its captions, the area it must fit and how it shows.</summary>
public sealed class LumoEmojiData
{
    public LumoEmojiData(int emojiId, bool isArabic, string? text, string? subText, Vector2 emojiAreaSize, bool showParticles,
        bool fitEmojiHeightInReferenceAreaSize, bool needArabicFix, bool showBackground, float cameraOrthographicSize)
    {
        EmojiId = emojiId;
        IsArabic = isArabic;
        Text = text;
        SubText = subText;
        EmojiAreaSize = emojiAreaSize;
        ShowParticles = showParticles;
        FitEmojiHeightInAreaSize = fitEmojiHeightInReferenceAreaSize;
        NeedArabicFix = needArabicFix;
        ShowBackground = showBackground;
        CameraOrthographicSize = cameraOrthographicSize;
    }

    public int EmojiId { get; }

    /// <summary>The caption; empty hides its box.</summary>
    public string? Text { get; }

    /// <summary>The second line; shown only under a caption.</summary>
    public string? SubText { get; }

    /// <summary>Width limits the caption boxes (0 or less: no limit, the boxes keep their minimum width); height is the fit's.</summary>
    public Vector2 EmojiAreaSize { get; }

    public bool ShowParticles { get; }

    public bool FitEmojiHeightInAreaSize { get; }

    public bool IsArabic { get; }

    /// <summary>With <see cref="IsArabic"/>: the captions are shaped before they are shown.</summary>
    public bool NeedArabicFix { get; }

    public bool ShowBackground { get; }

    /// <summary>The particle effect's camera-size unit (<see cref="ParticleSystemScaleSetter.CameraSizeOf"/>).</summary>
    public float CameraOrthographicSize { get; }
}
