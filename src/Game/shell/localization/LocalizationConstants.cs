/*
 * Holds the keys that shell code passes to its text lookup. They are compile-time constants, so C#
 * copies each value into the code that uses it: changing one means rebuilding its users and
 * renaming the matching table entry.
 */
namespace Game.Shell;

/// <summary>The keys the game's code looks up in its own text table.</summary>
public static class LocalizationConstants
{
    public const string CommonNewGame = "common_new_game";
    public const string CommonContinue = "common_continue";
    public const string CommonLevel = "common_level";
    public const string TutorialMakeWords = "game_screen_tutorial_make_words";
    public const string TutorialSlideLetter = "game_screen_tutorial_slide_letter";
    public const string TutorialSlideLetterVertically = "game_screen_tutorial_slide_letter_vertically";
    public const string TutorialLastWord = "game_screen_tutorial_last_word";
    public const string GameScreenTitleMakeWords = "game_screen_title_make_words";
}
