namespace Leapwood.Engine;

/// <summary>Named custom events, stamped with the time and the active scene.</summary>
public static class Analytics
{
    public static void CustomEvent(string customEventName)
    {
        if (string.IsNullOrEmpty(customEventName))
        {
            Debug.LogError("Analytics: a custom event needs a name");
            return;
        }
        Runtime.Current.Services.RecordEvent(customEventName, SceneManager.GetActiveScene().name);
    }
}
