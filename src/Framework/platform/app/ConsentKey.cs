/*
 * Selects which consent text GetTranslation or GetTextWithLinks returns. The members have no
 * explicit numbers and count up from 0, so inserting or moving one renumbers those after it:
 * TermsOptionsMessageWithUrls is 3 only because three members precede it.
 */
namespace Vornelith.Wrappers;

/// <summary>The texts of a consent screen drawn by the game.</summary>
public enum ConsentKey
{
    TermsTitle,
    TermsMessageWithUrls,
    TermsAcceptButtonTitle,
    TermsOptionsMessageWithUrls,
    TermsOptionsCloseButtonTitle,
    AdsPreferencesScreenTitle,
    AdsPreferencesMessageWithUrls,
    AdsPreferencesNotesWithUrls,
    AdsPreferencesSaveButtonTitle,
    AdsPreferencesBackButtonTitle,
    AdsPreferencesPersonalizedAdsHint,
    AdsExperienceMainScreenTitle,
    AdsExperienceMainMessageWithUrls,
    AdsExperienceMainAcceptButtonTitle,
    AdsExperienceIntermediateScreenTitle,
    AdsExperienceIntermediateMessageWithUrls,
    AdsExperienceIntermediateBackButtonTitle,
    AdsExperienceIntermediateLearnMoreButtonTitle,
    AdsExperienceIntermediateAdsPreferencesButtonTitle,
}
