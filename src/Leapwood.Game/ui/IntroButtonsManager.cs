/*
 * Moves two button groups vertically between home (y = 0) and their away positions. ShowIntroBtns
 * and HideIntroBtns only set a direction, each clearing the other; Update does the moving frame by
 * frame through Slide and raises transitionDone on arrival.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Slides the home screen's upper and lower signpost groups out of view and back, vertically.</summary>
public sealed class IntroButtonsManager : Behaviour
{
    public bool transitionDone;
    public RectTransform? upperBtnsRT, lowerBtnsRT;
    public float upperBtnsMoveOutPosY = 600f;
    public float lowerBtnsMoveOutPosY = -600f;
    public float speed = 1000f;
    private bool moveOut, moveIn;

    public void ShowIntroBtns()
    {
        moveIn = true;
        moveOut = false;
    }

    public void HideIntroBtns()
    {
        moveOut = true;
        moveIn = false;
    }

    public void ResetBool()
    {
        // Stops a slide where it stands; the groups keep their positions and transitionDone is
        // left as it was.
        moveOut = false;
        moveIn = false;
    }

    protected override void Update()
    {
        if (moveOut)
        {
            transitionDone = false;
            if (Slide(upperBtnsMoveOutPosY, lowerBtnsMoveOutPosY))
            {
                transitionDone = true;
                moveOut = false;
            }
        }
        else if (moveIn && Slide(0f, 0f))
        {
            transitionDone = true;
            moveIn = false;
        }
    }

    /// <summary>Moves both groups one step towards their targets; true once the upper group has arrived.</summary>
    private bool Slide(float upperY, float lowerY)
    {
        // Scaled time: at speed 1000 a 0.02 s frame moves 20 units, so 600 units take about 0.6 s.
        float step = speed * Time.deltaTime;
        if (lowerBtnsRT is not null) lowerBtnsRT.anchoredPosition = Towards(lowerBtnsRT.anchoredPosition, lowerY, step);
        if (upperBtnsRT is null) return true;
        upperBtnsRT.anchoredPosition = Towards(upperBtnsRT.anchoredPosition, upperY, step);
        // Exact comparison works because MoveTowards returns the target itself once it is within
        // one step.
        return upperBtnsRT.anchoredPosition.Y == upperY;
    }

    private static Vector2 Towards(Vector2 at, float y, float step) => new(at.X, Mathf.MoveTowards(at.Y, y, step));
}
