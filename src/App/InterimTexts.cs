using Game.Gameplay;

namespace App;

/// <summary>The tutorial's texts in English, until the game shell's own text table exists; other keys show as they are.</summary>
internal sealed class InterimTexts : ICustomLocalizationController
{
    public string GetValueByKey(string key) => key switch
    {
        ZentaruTutorialController.MakeWordsKey => "Make these words on the board!",
        ZentaruTutorialController.SlideLetterKey => "Slide the letter to make a word!",
        ZentaruTutorialController.SlideLetterVerticallyKey => "Words read downwards too. Slide this letter!",
        ZentaruTutorialController.LastWordKey => "Now find the last word yourself!",
        _ => key,
    };
}
