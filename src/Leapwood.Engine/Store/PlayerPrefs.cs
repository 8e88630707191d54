namespace Leapwood.Engine;

/// <summary>
/// The game's saved progress: values by key that outlive a run. A key holds one kind; reading it as
/// another kind gives the default. Writes are kept without being told: <see cref="Save"/> only forces
/// the write earlier than the end of the frame.
/// </summary>
public static class PlayerPrefs
{
    private static SavedStore Store => Runtime.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Flush();
}
