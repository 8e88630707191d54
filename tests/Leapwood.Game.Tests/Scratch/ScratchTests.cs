/*
 * Plays shipped levels with scripted keys and prints where the heroine gets to, without asserting
 * anything. StepJump injects the keys itself, while Trace replays the level's .play script from
 * the repository, so it needs that file to be present.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Scratch;

public class ScratchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StepJump(bool air)
    {
        var input = new InjectedInput();
        var host = LevelWorld.Shipped("Level1", 1, input);
        var player = GameObject.FindWithTag("Player")!;
        // Set before any frame is run here, so the whole run uses the chosen air control.
        player.GetComponent<PlatformerCharacter2D>()!.m_AirControl = air;
        // Right is never let go, so she keeps pushing forward through all four jumps.
        input.KeyDown(KeyCode.RightArrow);
        host.RunSeconds(3.5);
        output.WriteLine($"at step {player.transform.position}");
        for (int i = 0; i < 4; i++)
        {
            input.KeyDown(KeyCode.Space); host.RunFrames(3); input.KeyUp(KeyCode.Space);
            host.RunSeconds(1.2);
            output.WriteLine($"after jump {i}: {player.transform.position} grounded {PlatformerCharacter2D.m_Grounded}");
        }
    }
}

public class TraceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2)]
    public void Trace(int level)
    {
        string name = "Level" + level;
        string script = System.IO.Path.Combine(Leapwood.Game.Tests.Art.RepoPaths.Root, "assets", "levels", name + ".play");
        var run = new Leapwood.Game.Tests.Levels.LevelRun(System.IO.File.ReadAllLines(script), script).Load(name);
        var p = run.Heroine;
        // At most 2700 frames, which is 45 seconds at 60 frames a second.
        for (int f = 0; f < 60 * 45; f++)
        {
            run.Host.RunFrames(1);
            // Checked before her state is read, because once another scene is active she no longer
            // belongs to the one being played.
            if (SceneManager.GetActiveScene().name != name) { output.WriteLine($"left at {run.Host.Elapsed:0.00}"); return; }
            // Every tenth frame is printed, and the frame of her death whatever its number, so the
            // last line shows where she died.
            if (f % 10 == 0 || run.HeroineDead) output.WriteLine($"{run.Host.Elapsed:0.00} {p.transform.position.X:0.00} {p.transform.position.Y:0.00} g={PlatformerCharacter2D.m_Grounded} v={p.GetComponent<Rigidbody2D>()!.velocity} dead={run.HeroineDead} parent={p.transform.parent?.gameObject.name} lift={GameObject.Find("Lift")?.transform.position.Y:0.00}");
            if (run.HeroineDead) return;
        }
    }
}
