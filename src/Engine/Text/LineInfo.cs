namespace Engine.Text;

/// <summary>
/// One laid-out line: which characters it holds (indexes into <see cref="TextInfo.Characters"/>) and its
/// vertical extent in the text's local space (y up).
/// </summary>
public readonly record struct LineInfo(
    int FirstCharacterIndex,
    int CharacterCount,
    int VisibleCharacterCount,
    float Width,
    float Ascender,
    float Baseline,
    float Descender)
{
    public int LastCharacterIndex => FirstCharacterIndex + CharacterCount - 1;

    /// <summary>The line's own height, ascender to descender.</summary>
    public float LineHeight => Ascender - Descender;
}
