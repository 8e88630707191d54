using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Switches the main camera's music on or off as the player chose in the settings.</summary>
public sealed class BackgroundMusicHandler : Behaviour
{
    protected override void Start() => TurnOnOffMusic();

    public void TurnOnOffMusic()
    {
        var music = GameObject.FindWithTag("MainCamera")?.GetComponent<AudioSource>();
        if (music is null) return;
        int choice = PlayerPrefs.GetInt(SavedKeys.BackgroundMusic, 1);
        if (choice == 0) music.enabled = false;
        else if (choice == 1) music.enabled = true;
    }
}
