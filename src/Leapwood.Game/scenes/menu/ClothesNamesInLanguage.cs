using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// Gives the wardrobe's purchase question the item names of the chosen language ("Čepice", not "hat"):
/// the names are the string-table texts of the items' own keys, refreshed whenever the language changes.
/// </summary>
public sealed class ClothesNamesInLanguage : Behaviour
{
    private static readonly string[] ItemKeys = ["hat", "scarf", "shirt", "gloves", "boots"];

    public ClothesManager? wardrobe;
    public LanguageManager? languageManager;
    private string _applied = "";

    protected override void Update()
    {
        if (wardrobe is null || languageManager is null || languageManager.language == _applied) return;
        _applied = languageManager.language;
        var names = new string[ItemKeys.Length];
        for (int i = 0; i < names.Length; i++) names[i] = languageManager.getString(ItemKeys[i]).ToLower(Application.CurrentCulture);
        wardrobe.clothesNames = names;
    }
}
