namespace Vornelith.Localization;

/// <summary>
/// Joining types and presentation forms of the Arabic letters the shaper knows. Forms of a letter are laid out
/// isolated, final, initial, medial from its isolated form, as in the presentation-form blocks.
/// </summary>
internal static class ArabicJoining
{
    public const byte None = 0;
    public const byte Right = 1;
    public const byte Dual = 2;
    public const byte Causing = 3;
    public const byte Transparent = 4;

    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char Zwnj = '\u200C';
    public const char Zwj = '\u200D';

    private static readonly byte[] Types = new byte[0x100];
    private static readonly char[] Isolated = new char[0x100];
    private static readonly char[] Initials = new char[0x100];
    private static readonly char[] Medials = new char[0x100];

    static ArabicJoining()
    {
        // Basic letters: hamza .. ghain and feh .. yeh, in the order of the FE80 block.
        ReadOnlySpan<(char Letter, byte Type)> basic =
        [
            ('\u0621', None), ('\u0622', Right), ('\u0623', Right), ('\u0624', Right), ('\u0625', Right), ('\u0626', Dual),
            ('\u0627', Right), ('\u0628', Dual), ('\u0629', Right), ('\u062A', Dual), ('\u062B', Dual), ('\u062C', Dual),
            ('\u062D', Dual), ('\u062E', Dual), ('\u062F', Right), ('\u0630', Right), ('\u0631', Right), ('\u0632', Right),
            ('\u0633', Dual), ('\u0634', Dual), ('\u0635', Dual), ('\u0636', Dual), ('\u0637', Dual), ('\u0638', Dual),
            ('\u0639', Dual), ('\u063A', Dual), ('\u0641', Dual), ('\u0642', Dual), ('\u0643', Dual), ('\u0644', Dual),
            ('\u0645', Dual), ('\u0646', Dual), ('\u0647', Dual), ('\u0648', Right), ('\u0649', Right), ('\u064A', Dual),
        ];
        var form = '\uFE80';
        foreach (var (letter, type) in basic)
        {
            Add(letter, type, form);
            form += (char)(type == Dual ? 4 : type == Right ? 2 : 1);
        }
        // Alef maksura takes its initial and medial forms from the FB50 block.
        Add('\u0649', Dual, '\uFEEF', '\uFBE8', '\uFBE9');

        // Letters of Persian, Urdu and the like found in loan words and names.
        Add('\u0671', Right, '\uFB50');
        Add('\u067E', Dual, '\uFB56');
        Add('\u0679', Dual, '\uFB66');
        Add('\u0686', Dual, '\uFB7A');
        Add('\u0688', Right, '\uFB88');
        Add('\u0698', Right, '\uFB8A');
        Add('\u0691', Right, '\uFB8C');
        Add('\u06A9', Dual, '\uFB8E');
        Add('\u06AF', Dual, '\uFB92');
        Add('\u06BA', Right, '\uFB9E');
        Add('\u06C1', Dual, '\uFBA6');
        Add('\u06BE', Dual, '\uFBAA');
        Add('\u06D2', Right, '\uFBAE');
        Add('\u06CC', Dual, '\uFBFC');

        Types[Tatweel - 0x600] = Causing;
        for (var c = 0x610; c <= 0x61A; c++) Types[c - 0x600] = Transparent;
        for (var c = 0x64B; c <= 0x65F; c++) Types[c - 0x600] = Transparent;
        Types[0x670 - 0x600] = Transparent;
        for (var c = 0x6D6; c <= 0x6ED; c++)
        {
            if (c is not (0x6DD or 0x6DE or 0x6E5 or 0x6E6 or 0x6E9)) Types[c - 0x600] = Transparent;
        }
    }

    private static void Add(char letter, byte type, char isolated)
    {
        var i = letter - 0x600;
        Types[i] = type;
        Isolated[i] = isolated;
        if (type == Dual)
        {
            Initials[i] = (char)(isolated + 2);
            Medials[i] = (char)(isolated + 3);
        }
    }

    private static void Add(char letter, byte type, char isolated, char initial, char medial)
    {
        var i = letter - 0x600;
        Types[i] = type;
        Isolated[i] = isolated;
        Initials[i] = initial;
        Medials[i] = medial;
    }

    public static byte TypeOf(char c) =>
        c is >= '\u0600' and <= '\u06FF' ? Types[c - 0x600] : c == Zwj ? Causing : None;

    /// <summary>Whether the letter has presentation forms here.</summary>
    public static bool HasForms(char c) => c is >= '\u0600' and <= '\u06FF' && Isolated[c - 0x600] != 0;

    public static char FormOf(char c, bool joinsBefore, bool joinsAfter)
    {
        var i = c - 0x600;
        if (Types[i] == None) return Isolated[i];
        if (Types[i] != Dual) joinsAfter = false;
        return (joinsBefore, joinsAfter) switch
        {
            (true, true) => Medials[i],
            (false, true) => Initials[i],
            (true, false) => (char)(Isolated[i] + 1),
            _ => Isolated[i],
        };
    }

    /// <summary>The isolated lam-alef ligature for an alef after lam, or nothing; the final form follows it.</summary>
    public static char LamAlefOf(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    // What can join on the side that faces the next letter: dual-joining letters and join-causing marks.
    public static bool JoinsForward(byte type) => type is Dual or Causing;

    public static bool JoinsBackward(byte type) => type is Dual or Right or Causing;
}
