/*
 * Shows one of four upgrade panels and marks its tab by swapping the sprite. Rabbit, Heart, Car
 * and Plane go through Switch, which adds the click sound, to Choose, which updates all four pairs
 * so that just one is active. Start reads the completion flags that decide whether the car and
 * plane tabs can be clicked.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The four tabs of the upgrade panel; the car and plane tabs open once their levels are playable.</summary>
public sealed class SwitchItemManager : Behaviour
{
    public GameObject? rabbitUpgradePanel, heartUpgradePanel, carUpgradePanel, planeUpgradePanel;
    public GameObject? rabbitObject, heartObject, carObject, planeObject;
    public Sprite? rabbitNotSelected, rabbitSelected, heartNotSelected, heartSelected, carNotSelected, carSelected, planeNotSelected, planeSelected;
    public AudioSource? itemSelectSound;

    protected override void Start()
    {
        itemSelectSound = GetComponent<AudioSource>();
        // Choose is called directly, so opening on the first tab plays no sound.
        Choose(0);
        // Level 22 comes just before the first car level, 23; the plane tab waits for 24, the last
        // car level.
        SetInteractable(carObject, Completed(22) || Completed(23));
        SetInteractable(planeObject, Completed(24));
    }

    public void Rabbit() => Switch(0);
    public void Heart() => Switch(1);
    public void Car() => Switch(2);
    public void Plane() => Switch(3);

    private void Switch(int tab)
    {
        itemSelectSound?.Play();
        Choose(tab);
    }

    private void Choose(int tab)
    {
        Show(rabbitUpgradePanel, rabbitObject, rabbitSelected, rabbitNotSelected, tab == 0);
        Show(heartUpgradePanel, heartObject, heartSelected, heartNotSelected, tab == 1);
        Show(carUpgradePanel, carObject, carSelected, carNotSelected, tab == 2);
        Show(planeUpgradePanel, planeObject, planeSelected, planeNotSelected, tab == 3);
    }

    private static void Show(GameObject? contents, GameObject? tabButton, Sprite? selected, Sprite? notSelected, bool chosen)
    {
        contents?.SetActive(chosen);
        if (tabButton?.GetComponent<Image>() is { } image) image.sprite = chosen ? selected : notSelected;
    }

    private static void SetInteractable(GameObject? tabButton, bool open)
    {
        if (tabButton?.GetComponent<Button>() is { } button) button.interactable = open;
    }

    private static bool Completed(int level) => PlayerPrefs.GetInt(SavedKeys.LevelComplete(level), 0) == 1;
}
