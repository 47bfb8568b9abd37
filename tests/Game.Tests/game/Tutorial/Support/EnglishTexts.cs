/*
 * Serves fixed English strings through the localization interface, keyed by the game's own
 * constants so that a changed key value is followed here.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>A locale table with the tutorial's four texts; other keys fall back to themselves.</summary>
internal sealed class EnglishTexts : ICustomLocalizationController
{
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [ZentaruTutorialController.MakeWordsKey] = "Make these words on the board!",
        [ZentaruTutorialController.SlideLetterKey] = "Slide the letter to make a word!",
        [ZentaruTutorialController.SlideLetterVerticallyKey] = "Words read downwards too. Slide this letter!",
        [ZentaruTutorialController.LastWordKey] = "Now find the last word yourself!",
        [ZentaruWordChipsView.TitleKey] = "Make words!",
    };

    /// <summary>
    /// An unlisted key comes back as itself, not as null, but a null key throws.
    /// </summary>
    public string GetValueByKey(string key) => Texts.GetValueOrDefault(key, key);
}
