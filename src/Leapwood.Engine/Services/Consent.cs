namespace Leapwood.Engine;

/// <summary>
/// The player's privacy choice, kept in the saved store: whether adverts may be personalised and
/// whether analytics events may be written. Until the player has answered, both are refused.
/// Advert requests and the analytics log both read it here, so there is one rule for both.
/// </summary>
public static class Consent
{
    public const string AnsweredKey = "ConsentAnswered";
    public const string PersonalisedAdsKey = "ConsentPersonalisedAds";
    public const string AnalyticsKey = "ConsentAnalytics";

    public static bool Answered => PlayerPrefs.GetInt(AnsweredKey) == 1;
    public static bool PersonalisedAds => Answered && PlayerPrefs.GetInt(PersonalisedAdsKey) == 1;
    public static bool Analytics => Answered && PlayerPrefs.GetInt(AnalyticsKey) == 1;

    public static void Record(bool personalisedAds, bool analytics)
    {
        PlayerPrefs.SetInt(PersonalisedAdsKey, personalisedAds ? 1 : 0);
        PlayerPrefs.SetInt(AnalyticsKey, analytics ? 1 : 0);
        PlayerPrefs.SetInt(AnsweredKey, 1);
        PlayerPrefs.Save();
    }
}
