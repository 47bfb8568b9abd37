namespace Engine.Text;

/// <summary>The mirrored glyph of a paired bracket, as a right-to-left run shows it.</summary>
public static class BracketMirror
{
    public static char Of(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        '‹' => '›',
        '›' => '‹',
        _ => c,
    };
}
