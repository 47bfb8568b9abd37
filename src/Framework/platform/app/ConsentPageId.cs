/*
 * Identifies the consent page to show, report on or close.
 */
namespace Vornelith.Wrappers;

public enum ConsentPageId
{
    Terms = 1,
    TermsOptions = 2,
    AdsExperienceMain = 3,
    AdsExperienceIntermediate = 4,
    AdvertisingPreferences = 5,
}
