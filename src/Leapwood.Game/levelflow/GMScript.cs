using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The heroine's health, shown as the heart bar: starts full, drains with time, refilled by pickups; at zero she is dead.</summary>
public sealed class GMScript : Behaviour
{
    public const float FullHealth = 100f;

    public float playerScore;
    public bool dead;
    public AudioSource? powerUp;
    public AudioSource? powerDown;
    public Slider? healthSlider;
    public float heartSpeedLevel0 = 2.25f, heartSpeedLevel1 = 2f, heartSpeedLevel2 = 1.75f, heartSpeedLevel3 = 1.5f;
    private float healthSpeed;

    /// <summary>The drain in force, in health per second.</summary>
    public float HealthSpeed => healthSpeed;

    protected override void Start()
    {
        playerScore = CheckPointManager.returnToCheckPoint ? CheckPointManager.healthStore : FullHealth;
        var sources = GetComponents<AudioSource>();
        powerUp = sources.Length > 0 ? sources[0] : null;
        powerDown = sources.Length > 1 ? sources[1] : null;
        healthSpeed = PlayerPrefs.GetInt(SavedKeys.HeartLevelSelected, 0) switch
        {
            0 => heartSpeedLevel0,
            1 => heartSpeedLevel1,
            2 => heartSpeedLevel2,
            3 => heartSpeedLevel3,
            _ => 0f,
        };
    }

    protected override void Update()
    {
        playerScore = MathF.Min(playerScore - Time.deltaTime * healthSpeed, FullHealth);
        RefreshScore();
        if (!(playerScore > 0f)) dead = true;
    }

    public void IncreaseScore(int amount)
    {
        playerScore += amount;
        if (amount >= 1) powerUp?.Play();
        else if (amount < 0 && playerScore > 0f) powerDown?.Play();
    }

    public void RefreshScore()
    {
        if (healthSlider is not null) healthSlider.value = playerScore;
    }

    /// <summary>The level's health keeper: the one among the children of the object named "Canvas".</summary>
    public static GMScript? OfLevel() => GameObject.Find("Canvas")?.GetComponentInChildren<GMScript>(includeInactive: true);
}
