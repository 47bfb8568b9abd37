namespace Engine.Text;

/// <summary>
/// One line while laying out: the shaped characters it holds (start inclusive, end exclusive), its width
/// to the end of its ink, its vertical metrics, its baseline from the top of the block (y up, so negative)
/// and the ellipsis that ends it when it was cut.
/// </summary>
internal struct LineSpan
{
    public int Start;
    public int End;

    /// <summary>Whether it ends in a line break (a justified line ending so is not stretched).</summary>
    public bool HardEnd;
    public float Width;
    public float Ascender;
    public float Descender;
    public float Gap;
    public float Baseline;
    public bool HasEllipsis;
    public ShapedCharacter Ellipsis;
}
