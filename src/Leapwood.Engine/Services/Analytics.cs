namespace Leapwood.Engine;

/// <summary>Named custom events, stamped with the time and the active scene; recorded only with the player's consent.</summary>
public static class Analytics
{
    public static void CustomEvent(string customEventName)
    {
        if (string.IsNullOrEmpty(customEventName))
        {
            Debug.LogError("Analytics: a custom event needs a name");
            return;
        }
        if (!Consent.Analytics)
        {
            Debug.Log($"Analytics: \"{customEventName}\" not recorded; the player has not agreed to analytics");
            return;
        }
        Runtime.Current.Services.RecordEvent(customEventName, SceneManager.GetActiveScene().name);
    }
}
