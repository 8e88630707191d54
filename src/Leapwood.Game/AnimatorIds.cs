using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The ids of the animator parameters scripts write, worked out once: a write by id skips looking the name up,
/// and the heroine's are written every physics step. The controllers define the parameters by these names.
/// </summary>
internal static class AnimatorIds
{
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int SpeedOfRunning = Animator.StringToHash("SpeedOfRunning");
    public static readonly int Ground = Animator.StringToHash("Ground");
    public static readonly int VSpeed = Animator.StringToHash("vSpeed");
    public static readonly int Slide = Animator.StringToHash("Slide");
    public static readonly int IsOnLadder = Animator.StringToHash("IsOnLadder");
    public static readonly int Climb = Animator.StringToHash("Climb");
    /// <summary>The switch of a pickup's or a bumper's animation (Parts.Switched).</summary>
    public static readonly int Bool = Animator.StringToHash("Bool");
    public static readonly int Bump = Animator.StringToHash("Bump");
    public static readonly int Respawn = Animator.StringToHash("Respawn");
    public static readonly int GameOver = Animator.StringToHash("GameOver");
    public static readonly int End = Animator.StringToHash("End");
    public static readonly int CloseCabin = Animator.StringToHash("CloseCabin");
}
