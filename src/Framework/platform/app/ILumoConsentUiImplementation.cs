/*
 * Connects consent logic to a game-drawn screen: its events ask for pages to open or close, and
 * its methods take user actions and supply texts.
 */
namespace Vornelith.Wrappers;

/// <summary>A consent screen drawn by the game.</summary>
public interface ILumoConsentUiImplementation
{
    event Action<ConsentPageId>? ShowPage;

    event Action? ClosePage;

    void ConsentPageEvent(ConsentPageId pageId, ConsentAction action, string url, bool toggleState);

    string GetTranslation(ConsentKey key);

    LumoTextWithLinks GetTextWithLinks(ConsentKey key);

    bool IsPreferencesPersonalized();

    void ScreenClosed(ConsentPageId pageId);
}
