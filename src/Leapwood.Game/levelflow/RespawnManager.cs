using System.Collections;
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Keeps the last safe spot the heroine stood on and brings her back to life there, for coins or
/// an advert, without reloading the level or costing a life. A spot counts only while she is alive,
/// standing on her own feet on level ground that neither moves nor falls, clear of every hazard: a paid
/// respawn that puts her back where she dies again takes coins for nothing.
/// </summary>
public sealed class RespawnManager : Behaviour
{
    private const float ProbeLength = 3f;
    /// <summary>She (and the car) come back this far above the spot and drop onto it, never inside the ground.</summary>
    private const float DropHeight = 2f;
    /// <summary>Spots kept to fall back on when the latest is no longer safe (a hidden platform, say).</summary>
    private const int SpotsKept = 32;
    /// <summary>How far she moves before a new spot is kept beside the last instead of replacing it.</summary>
    private const float SpotSpacing = 1f;
    /// <summary>
    /// Her spot is looked at again once she has moved this far from where it was last looked at, or after
    /// <see cref="LookSteps"/> steps in any case (a hazard may have moved off a spot she stands on). Coming back
    /// at most this far (and a step's run) behind the last safe place she stood is not to be seen; probing every
    /// step cost more than the rest of her scripts together.
    /// </summary>
    public const float LookDistance = 0.5f;
    public const int LookSteps = 5;

    public AdMobController? adMobController;
    public RespawnPanelManager? respawnPanelManager;
    public CoinManagerScript? coinManagerScript;
    public GameOverManager? gameOverManager;
    public GameObject? mainCharacter;
    public int respawnCoinPrice = 100;
    public float minHealthAtRespawn = 60f;
    public float duration = 0.5f;
    public bool isRunningLevel, isCarLevel, isPlaneLevel;
    public CarController2D? carController2D;
    public PlaneScript? planeScript;
    public Vector2 initPosWhenNoGroundedPosReached;
    public Vector2 lastGroundedPosition;
    public List<GameObject> characterRays = new();
    public int layerMask = ~0;
    private readonly List<CrumblingPlatformScript> crumblingPlatforms = new();
    public bool levelHasEnergyDrink;
    /// <summary>Every energy drink of the level: a respawn puts each one back.</summary>
    public List<EnergyDrinkScript> energyDrinkScripts = [];
    private readonly List<Vector2> safeSpots = new();
    private SafeGround? safeGround;
    private Vector2 lookedAt;
    private int stepsSinceLook = LookSteps;

    protected override void Start()
    {
        lastGroundedPosition = initPosWhenNoGroundedPosReached;
        if (!isRunningLevel) return;
        crumblingPlatforms.AddRange(FindObjectsOfType<CrumblingPlatformScript>());
        safeGround = new SafeGround(SafeGround.HazardsInScene(), layerMask);
    }

    protected override void FixedUpdate()
    {
        // Riding something, she is not standing on ground of her own.
        if (!isRunningLevel || !PlatformerCharacter2D.m_Grounded || IsDead || mainCharacter is null || mainCharacter.transform.parent is not null) return;
        var m = mainCharacter.transform.position;
        var spot = new Vector2(m.X, m.Y);
        if (++stepsSinceLook < LookSteps && Vector2.DistanceSquared(spot, lookedAt) < LookDistance * LookDistance) return;
        stepsSinceLook = 0;
        lookedAt = spot;
        if (characterRays.Count == 0 || !OnStillLevelGround()) return;
        if (safeGround is not null && !safeGround.IsSafe(spot)) return;
        lastGroundedPosition = spot;
        Keep(spot);
    }

    /// <summary>Whether every ground probe on her finds still, level ground under it.</summary>
    private bool OnStillLevelGround()
    {
        var down = -transform.up;
        foreach (var probe in characterRays)
        {
            var p = probe.transform.position;
            var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), new Vector2(down.X, down.Y), ProbeLength, layerMask);
            if (hit.collider is not { } ground || !SafeGround.IsStill(ground) || MathF.Atan2(hit.normal.X, hit.normal.Y) * 57.29578f != 0f) return false;
        }
        return true;
    }

    private bool IsDead => gameOverManager?.gmScript?.dead ?? false;

    private void Keep(Vector2 spot)
    {
        if (safeSpots.Count > 0 && Vector2.Distance(safeSpots[^1], spot) < SpotSpacing) safeSpots[^1] = spot;
        else safeSpots.Add(spot);
        if (safeSpots.Count > SpotsKept) safeSpots.RemoveAt(0);
    }

    /// <summary>The latest kept spot that is still safe; the level's start when none is.</summary>
    private Vector2 SpotToRespawnAt()
    {
        for (int i = safeSpots.Count - 1; i >= 0; i--)
            if (safeGround is null || safeGround.IsSafe(safeSpots[i])) return safeSpots[i];
        return safeSpots.Count == 0 ? lastGroundedPosition : initPosWhenNoGroundedPosReached;
    }

    public void RespawnThePlayer()
    {
        if (isRunningLevel) lastGroundedPosition = SpotToRespawnAt();
        stepsSinceLook = LookSteps;
        var (x, y) = (lastGroundedPosition.X, lastGroundedPosition.Y);
        if (mainCharacter is not null)
        {
            if (isCarLevel) mainCharacter.transform.localPosition = new Vector3(x, y + DropHeight, 0f);
            else if (isPlaneLevel) mainCharacter.transform.position = new Vector3(x, y, 0f);
            else mainCharacter.transform.position = new Vector3(x, y + DropHeight, 0f);
        }
        if (isRunningLevel && Camera.main is { } cam)
        {
            cam.transform.position = new Vector3(x, y + DropHeight, -10f);
            cam.GetComponent<SmoothCameraScript>()?.Init();
        }

        if (gameOverManager is { } watcher)
        {
            if (watcher.gmScript is not null) watcher.gmScript.dead = false;
            watcher.doThingsAfterDead = false;
            watcher.anim?.SetTrigger(AnimatorIds.Respawn);
            watcher.buttonPanel?.gameObject.SetActive(true);
            watcher.bcgMusic?.Play();
        }

        if (isRunningLevel && mainCharacter is not null)
        {
            mainCharacter.GetComponent<HeroineDeathFade>()?.Restore();
            if (mainCharacter.GetComponent<Platformer2DUserControl>() is { } input)
            {
                input.isRunningLeft = false;
                input.isRunningRight = false;
                input.moveVerticalRaw = 0f;
                input.runSpeed = 0f;
                input.enabled = true;
            }
            if (mainCharacter.GetComponent<Rigidbody2D>() is { } body)
            {
                body.simulated = true;
                // Frozen bodies keep their speed: the fall that killed her must not carry her off again.
                body.velocity = Vector2.Zero;
                body.angularVelocity = 0f;
            }
        }

        if (isCarLevel && mainCharacter is not null) PutCarBack(mainCharacter);
        if (isPlaneLevel && mainCharacter is not null)
        {
            planeScript?.StopTurning();
            if (planeScript is not null) planeScript.getInput = 0f;
            planeScript?.ReassemblePlane();
            mainCharacter.SetActive(true);
        }

        if (gameOverManager?.gmScript is { } health && health.playerScore < minHealthAtRespawn) health.playerScore = minHealthAtRespawn;
        foreach (var platform in crumblingPlatforms)
            if (platform != null) platform.ReassemblePlatform();
        if (levelHasEnergyDrink) foreach (var drink in energyDrinkScripts) drink.ReassembleDrink();
        adMobController?.RequestAndLoadRewardedAd();
    }

    /// <summary>The car comes back upright with no button held and shown again, whole.</summary>
    private void PutCarBack(GameObject body)
    {
        carController2D?.ResetDriving();
        body.transform.rotation = System.Numerics.Quaternion.Identity;
        // The crash's speed would carry a car that was put back right off again.
        foreach (var part in body.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            part.velocity = Vector2.Zero;
            part.angularVelocity = 0f;
        }
        body.transform.parent?.gameObject.SetActive(true);
    }

    public void FreeButtonListener()
    {
        if (gameOverManager is not null) gameOverManager.restartTimer = 0f;
        respawnPanelManager?.HandleRespawnPanel(false);
        adMobController?.ShowRewardedAd(true);
    }

    public void CoinButtonListener()
    {
        if (gameOverManager is not null) gameOverManager.restartTimer = 0f;
        respawnPanelManager?.HandleRespawnPanel(false);
        RespawnThePlayer();
        StartCoroutine(PaymentCount(respawnCoinPrice));
    }

    /// <summary>Runs the balance display down towards the new balance, then charges and saves it.</summary>
    private IEnumerator PaymentCount(int price)
    {
        float elapsed = 0f;
        var wallet = coinManagerScript;
        while (elapsed < duration)
        {
            if (wallet?.coinScoreText is { } text)
                text.text = (wallet.coinScore - (int)(price * MathF.Min(elapsed / duration, 1f))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return null;
            elapsed += Time.deltaTime;
        }
        wallet?.DecreaseScore(price, true);
    }
}
