/*
 * Plays a level's script in a headless run and folds the state of both wheels and the car's body
 * into running worst values from inside the condition that RunUntil polls. That condition also
 * ends the run, by turning true once the active scene is no longer the level. The worst values are
 * judged only afterwards, so one bad frame anywhere fails the test.
 */
using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// Each car level driven from its intro to its end zone by its committed script, at the recommended
/// upgrades and at several frame rates, with the car's rig watched on every frame.
/// </summary>
public class CarPlaythroughTests(ITestOutputHelper output)
{
    private const double TimeLimit = 180;

    [Theory]
    [InlineData(23, 30)]
    [InlineData(23, 60)]
    [InlineData(23, 144)]
    [InlineData(24, 30)]
    [InlineData(24, 60)]
    [InlineData(24, 144)]
    public void ScriptDrivesToTheEndZoneWithTheSuspensionIntact(int level, int fps)
    {
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        string script = PlaythroughScripts.Path(level);
        var run = LevelRig.Scripted(File.ReadAllLines(script), script, framesPerSecond: fps, presets: LevelCatalog.PlaythroughPresets(level)).Load(name);
        bool died = false, everDriven = false;
        float worstTravel = 0f, worstHinge = 0f, worstTilt = 0f;

        bool left = run.RunUntil(() =>
        {
            died |= run.HeroineDead;
            if (GameObject.Find("RealControlled2DCar")?.GetComponent<CarController2D>() is { isActiveAndEnabled: true } car)
            {
                // Without this flag a run in which no car was ever active would leave the worst
                // values at 0 and pass the range checks.
                everDriven = true;
                foreach (var wheel in new[] { car.FrontWheel, car.BackWheel })
                {
                    // The pivot stays on its slider within its travel, the wheel on its pivot.
                    float travel = MathF.Abs(wheel.WheelPivot!.GetComponent<SliderJoint2D>()!.jointTranslation);
                    // Only travel beyond DamperSize counts: 0.32 against a size of 0.30 gives
                    // 0.02, while anything within it leaves the value at 0.
                    worstTravel = MathF.Max(worstTravel, travel - car.DamperSize);
                    var hingeGap = wheel.WheelObj!.transform.position - wheel.WheelPivot.transform.position;
                    worstHinge = MathF.Max(worstHinge, hingeGap.Length());
                }
                // Wrapped to a full turn, a lean of -10° reads 350, and the smaller of 350 and 10
                // gives the true tilt.
                float tilt = Mathf.Repeat360(car.GetComponent<Rigidbody2D>()!.rotation);
                worstTilt = MathF.Max(worstTilt, MathF.Min(tilt, 360f - tilt));
            }
            return SceneManager.GetActiveScene().name != name;
        }, TimeLimit);

        output.WriteLine($"{name} at {fps} fps: left for {SceneManager.GetActiveScene().name} after {run.Host.Elapsed:0.00} s, " +
            $"{PlayerPrefs.GetInt(SavedKeys.CoinScore, 0)} coins; worst slider overrun {worstTravel:0.000}, hinge gap {worstHinge:0.000}, tilt {worstTilt:0}°");
        Assert.True(everDriven, "the car was never handed over");
        Assert.True(left, $"{name} was not left within {TimeLimit} s");
        Assert.False(died, $"the run ended in a death on the way through {name}");
        // A change of scene alone does not prove the level was completed, so the stored flag must
        // say so too.
        Assert.Equal(1, PlayerPrefs.GetInt($"{name}CompleteNew", 0));
        Assert.InRange(worstTravel, 0f, 0.05f);
        Assert.InRange(worstHinge, 0f, 0.05f);
        Assert.InRange(worstTilt, 0f, 80f);
        Assert.DoesNotContain(Debug.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
