/*
 * Stages the car level's opening and then keeps the camera on the car. Start either sets up the
 * intro through VehicleIntro or, on a return to a checkpoint, goes straight to the drivable car.
 * Update waits for the figure's animation, calls HandOver once and widens the view; the follow
 * step depends only on the car being active, so it serves both ways in.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The car level's opening: the heroine figure plays beside the parked car with the camera close on
/// her; when she is done the figure and the parked car give way to the drivable car and its buttons,
/// and the camera pulls out and follows the car.
/// </summary>
public sealed class IntroPlayerScript : Behaviour
{
    public const float IntroSize = 8f, DrivingSize = 25f, ZoomStep = 0.25f;

    public GMScript? gmScript;
    public GameObject? introPlayer;
    public GameObject? introCar;
    public GameObject? realControlledCarObj;
    public Image? buttonPanel;
    public GameObject? mainCameraObj;
    public GameObject? healthBar, coinsPanel, livesPanel;
    public CarLevelEndScript? carLevelEndScript;
    private Animator? animator;
    private Vector3 setCameraPos;
    private bool zoomOutTheCamera;
    private Camera? cameraComponent;
    private Vector3 velocity;
    private bool deactivatePanelObjs;

    public bool ZoomingOut => zoomOutTheCamera;

    protected override void Start()
    {
        cameraComponent = mainCameraObj?.GetComponent<Camera>();
        animator = introPlayer?.GetComponent<Animator>();
        if (CheckPointManager.returnToCheckPoint)
        {
            realControlledCarObj?.SetActive(true);
            return;
        }
        setCameraPos = VehicleIntro.Begin(introPlayer, mainCameraObj, cameraComponent, IntroSize,
            healthBar, coinsPanel, livesPanel, realControlledCarObj, buttonPanel?.gameObject);
    }

    protected override void Update()
    {
        if (!CheckPointManager.returnToCheckPoint && !(gmScript?.dead ?? false))
        {
            // HandOver sets zoomOutTheCamera, which closes this condition, so the swap happens
            // once.
            if (!zoomOutTheCamera && animator is not null && animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f) HandOver();
            // The step is per frame, not per second: from 8 to 25 at 0.25 takes 68 frames.
            if (zoomOutTheCamera && cameraComponent is { orthographicSize: < DrivingSize } cam) cam.orthographicSize += ZoomStep;
        }
        if (realControlledCarObj is { activeInHierarchy: true } car && cameraComponent is not null)
        {
            CameraFollow.Follow(cameraComponent, car.transform.position, ref velocity);
            // The displays are switched on a single time, so the end zone can hide them later
            // without this step bringing them back.
            if (!deactivatePanelObjs && !(carLevelEndScript?.enterEndZone ?? false))
            {
                deactivatePanelObjs = true;
                healthBar?.SetActive(true);
                coinsPanel?.SetActive(true);
                livesPanel?.SetActive(true);
            }
        }
    }

    private void HandOver()
    {
        zoomOutTheCamera = true;
        // The camera is detached before the figure is switched off, since a camera parented under
        // it would go inactive too; keeping the world position avoids a jump.
        mainCameraObj?.transform.SetParent(null, worldPositionStays: true);
        introPlayer?.SetActive(false);
        introCar?.SetActive(false);
        realControlledCarObj?.SetActive(true);
        buttonPanel?.gameObject.SetActive(true);
    }
}
