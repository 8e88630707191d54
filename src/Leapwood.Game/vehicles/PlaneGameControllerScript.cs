/*
 * Runs the plane level from boarding to departure, with nearly all of it decided in FixedUpdate.
 * The opening sets zoomOutTheCamera and starts HandOver, which swaps the parked plane for the
 * flyable one after a delay. From then on the state comes from outside: PlaneScript.Crashed
 * chooses between zooming out and in, and levelHasEnded stops the following and starts Depart.
 */
using System.Collections;
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The plane level's opening, camera and departure: the heroine boards the parked plane with the camera
/// on her, the camera pulls out and the flyable plane takes over; the camera follows the plane, zooms back
/// in after a crash, and a plane still whole after the end trigger leaves for the closing scene.
/// </summary>
public sealed class PlaneGameControllerScript : Behaviour
{
    public const float IntroSize = 12f, FlyingSize = 50f, CrashedSize = 30f, ZoomStep = 0.5f, HandoverDelay = 1.3f;
    public const string EndSceneName = "EndScene";

    public GMScript? gmScript;
    public PlaneLevelEndScript? levelEndScript;
    public GameObject? introPlayer;
    public GameObject? introPlane;
    public GameObject? realControlledPlaneObj;
    public Image? buttonPanel;
    public GameObject? mainCameraObj;
    public GameObject? healthBar, coinsPanel, livesPanel;
    public float timeToDisablePlane = 3.5f;
    private Animator? animator;
    private Vector3 setCameraPos;
    private bool zoomOutTheCamera;
    private Camera? cameraComponent;
    private Vector3 velocity;
    private PlaneScript? planeScript;
    private bool once;

    public bool ZoomingOut => zoomOutTheCamera;

    protected override void Start()
    {
        cameraComponent = mainCameraObj?.GetComponent<Camera>();
        animator = introPlayer?.GetComponent<Animator>();
        planeScript = realControlledPlaneObj?.GetComponent<PlaneScript>();
        // A return to a checkpoint does the swap at once, and the same flag keeps FixedUpdate out
        // of the intro and its zoom.
        if (CheckPointManager.returnToCheckPoint)
        {
            introPlayer?.SetActive(false);
            introPlane?.SetActive(false);
            realControlledPlaneObj?.SetActive(true);
            buttonPanel?.gameObject.SetActive(true);
            return;
        }
        setCameraPos = VehicleIntro.Begin(introPlayer, mainCameraObj, cameraComponent, IntroSize,
            healthBar, coinsPanel, livesPanel, realControlledPlaneObj, buttonPanel?.gameObject);
    }

    /// <summary>
    /// A missing plane script counts as whole, so the zoom and the departure still work without
    /// one.
    /// </summary>
    private bool PlaneWhole => planeScript is null || !planeScript.Crashed;
    private bool LevelHasEnded => levelEndScript?.levelHasEnded ?? false;

    protected override void FixedUpdate()
    {
        var cam = cameraComponent;
        if (!CheckPointManager.returnToCheckPoint && !(gmScript?.dead ?? false))
        {
            if (introPlayer is { activeSelf: true } && animator is not null && animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f)
            {
                // The zoom starts now, while the swap waits for HandoverDelay, so the cabin can be
                // seen closing on the parked plane.
                zoomOutTheCamera = true;
                mainCameraObj?.transform.SetParent(null, worldPositionStays: true);
                introPlane?.GetComponent<Animator>()?.SetBool(AnimatorIds.CloseCabin, true);
                StartCoroutine(HandOver(HandoverDelay));
            }
            // From 12 to 50 at 0.5 a step takes 76 steps; a crash stops it early, so it never
            // works against the zoom in below.
            if (zoomOutTheCamera && PlaneWhole && cam is { orthographicSize: < FlyingSize })
            {
                cam.orthographicSize += ZoomStep;
                // Until the swap the flyable plane is inactive, so the camera keeps to the parked
                // one.
                if (realControlledPlaneObj is { activeSelf: false } && introPlane is not null) CameraFollow.Follow(cam, introPlane.transform.position, ref velocity);
            }
        }
        // Stands outside the checkpoint test, so a crash after a return zooms in as well; from 50
        // down to 30 takes 40 steps.
        if (!PlaneWhole && cam is { orthographicSize: > CrashedSize } && !LevelHasEnded) cam.orthographicSize -= ZoomStep;
        if (realControlledPlaneObj is { activeSelf: true } plane && !LevelHasEnded && cam is not null)
        {
            CameraFollow.Follow(cam, plane.transform.position, ref velocity);
            // Checked at each step, so a display hidden elsewhere comes back until the level has
            // ended. Hiding them for good relies on LevelHasEnded being true first.
            if (healthBar is { activeSelf: false }) healthBar.SetActive(true);
            if (coinsPanel is { activeSelf: false }) coinsPanel.SetActive(true);
            if (livesPanel is { activeSelf: false }) livesPanel.SetActive(true);
        }
        // The once flag keeps later steps from starting another departure during the wait.
        if (!once && LevelHasEnded && PlaneWhole)
        {
            once = true;
            healthBar?.SetActive(false);
            coinsPanel?.SetActive(false);
            livesPanel?.SetActive(false);
            StartCoroutine(Depart(timeToDisablePlane));
        }
    }

    private IEnumerator HandOver(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        introPlayer?.SetActive(false);
        introPlane?.SetActive(false);
        realControlledPlaneObj?.SetActive(true);
        buttonPanel?.gameObject.SetActive(true);
    }

    private IEnumerator Depart(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The plane can still crash during the wait; it is then left active and the closing scene
        // is not loaded.
        if (!PlaneWhole) yield break;
        realControlledPlaneObj?.SetActive(false);
        CheckPointManager.ClearReturnFlags();
        SceneManager.LoadScene(EndSceneName);
    }
}
