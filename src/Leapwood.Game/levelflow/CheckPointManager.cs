using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Sets a level up when its scene starts: checkpoints and lives from the bought upgrades, or, when
/// the scene was reloaded after a death, where the heroine comes back and what is already taken.
/// The attempt state lives in the <see cref="GameState"/> and outlives every scene.
/// </summary>
public sealed class CheckPointManager : Behaviour
{
    public LanguageManager? languageManager;
    public GMScript? gmScript;
    public GameObject? livesTextObj;
    public GameObject? checkPointObj1, checkPointObj2;
    public GameObject? spawnPointIndex0, spawnPointIndex1;
    public GameObject? player;
    public Text? livesText;
    public float minHealthAtCheckPoint = 30f;
    public GameObject? powerUpsSection1, powerUpsSection2;
    public GameObject? coinsSections1, coinsSections2;

    public static int lives { get => GameState.Current.Lives; set => GameState.Current.Lives = value; }
    public static int indexStore { get => GameState.Current.CheckPointIndex; set => GameState.Current.CheckPointIndex = value; }
    public static float healthStore { get => GameState.Current.CheckPointHealth; set => GameState.Current.CheckPointHealth = value; }
    public static bool returnToCheckPoint { get => GameState.Current.ReturnToCheckPoint; set => GameState.Current.ReturnToCheckPoint = value; }
    public static bool returnToBeginning { get => GameState.Current.ReturnToBeginning; set => GameState.Current.ReturnToBeginning = value; }

    /// <summary>Started by the language manager once the level's texts are filled, and by nothing else.</summary>
    public void MyAwake()
    {
        int c = PlayerPrefs.GetInt(SavedKeys.CheckPointLevelSelected, 1);
        switch (c)
        {
            case 3: Show(true, true, true); break;
            case 2: Show(true, true, false); break;
            case 1: Show(false, false, false); break;
        }

        if (returnToCheckPoint || returnToBeginning)
        {
            switch (indexStore)
            {
                case 2:
                    Hide(powerUpsSection1, powerUpsSection2, coinsSections1, coinsSections2);
                    PlacePlayerAt(spawnPointIndex1);
                    break;
                case 1:
                    Hide(powerUpsSection1, coinsSections1);
                    PlacePlayerAt(spawnPointIndex0);
                    break;
                case 0:
                    break;
                default:
                    Debug.LogError("Index out of range!");
                    return;
            }
            lives -= 1;
        }
        else
        {
            lives = c < 2 ? 1 : PlayerPrefs.GetInt(SavedKeys.MoreLivesLevelSelected, 0) + 2;
            indexStore = 0;
            healthStore = 0f;
        }
        if (livesText is not null && languageManager is not null)
            livesText.text = languageManager.getString("lives") + lives.ToString(CultureInfo.InvariantCulture);
    }

    public void SaveCheckPoint(int index)
    {
        indexStore = index;
        healthStore = MathF.Max(gmScript?.playerScore ?? 0f, minHealthAtCheckPoint);
    }

    /// <summary>Forgets why the scene would be reloaded: the level was finished or left.</summary>
    public static void ClearReturnFlags()
    {
        returnToCheckPoint = false;
        returnToBeginning = false;
    }

    private void Show(bool lives, bool first, bool second)
    {
        livesTextObj?.SetActive(lives);
        checkPointObj1?.SetActive(first);
        checkPointObj2?.SetActive(second);
    }

    private static void Hide(params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    private void PlacePlayerAt(GameObject? spawn)
    {
        if (player is not null && spawn is not null) player.transform.position = spawn.transform.position;
    }
}
