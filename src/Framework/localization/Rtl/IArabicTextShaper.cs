namespace Vornelith.Localization;

/// <summary>Shapes Arabic text into its presentation forms and, on request, reverses it into visual order.</summary>
public interface IArabicTextShaper
{
    string Fix(string text, bool showTashkeel, bool useHinduNumbers, bool reverse);

    /// <summary>As the other form; with <paramref name="preserveRichTextTags"/> tags pass through whole and stay well nested.</summary>
    string Fix(string text, bool showTashkeel, bool useHinduNumbers, bool reverse, bool preserveRichTextTags);
}
