/*
 * Checks that key and pad bindings survive in a SavedStore, that bad saved values are ignored, and
 * that bindings reach the running game's input. The store lives in memory, and persistence is
 * tested by building a second ControlBindings on the same store.
 */
namespace Leapwood.Engine.Tests.Input;

public sealed class ControlBindingsTests
{
    private static SavedStore Store() => new(new StoreOptions { InMemory = true });

    [Fact]
    public void AKeyTakenFromAnotherActionStaysTakenWhenReadBack()
    {
        var store = Store();
        var bindings = new ControlBindings(store);
        bindings.BindKey(GameAction.Jump, KeyCode.A);
        bindings.BindKey(GameAction.ClimbUp, KeyCode.J);
        // J now belongs to RunRight, which leaves ClimbUp with no key of its own.
        bindings.BindKey(GameAction.RunRight, KeyCode.J);

        var read = new ControlBindings(store);
        Assert.Equal([KeyCode.A], read.Keys(GameAction.Jump));
        // RunLeft keeps only its arrow, because Jump took A from it.
        Assert.Equal([KeyCode.LeftArrow], read.Keys(GameAction.RunLeft));
        Assert.Equal([KeyCode.J], read.Keys(GameAction.RunRight));
        // ClimbUp gave J away and so is back on its usual keys.
        Assert.Equal([KeyCode.UpArrow, KeyCode.W], read.Keys(GameAction.ClimbUp));
    }

    /// <summary>
    /// "7" must not pass as a numeric enum value, nor "None" as a key, although None is a KeyCode
    /// member.
    /// </summary>
    [Theory]
    [InlineData("Jumpy")]
    [InlineData("7")]
    [InlineData("None")]
    public void AnUnknownSavedKeyFallsBackToTheUsualOne(string saved)
    {
        var store = Store();
        store.SetString(ControlBindings.KeyPrefix + "Jump", saved);
        var bindings = new ControlBindings(store);
        Assert.Equal([KeyCode.Space], bindings.Keys(GameAction.Jump));
    }

    [Fact]
    public void ABoundPauseKeyIsTheBackKeyAndEscapeStaysOne()
    {
        var input = new InjectedInput();
        var host = new HeadlessHost(options: new RuntimeOptions { Input = input });
        host.Runtime.Controls.BindKey(GameAction.Pause, KeyCode.P);
        host.Runtime.Controls.BindPad(GameAction.Jump, PadButton.X);
        foreach (var (press, release, expectBack, expectJump) in new (Action, Action, bool, bool)[]
        {
            (() => input.KeyDown(KeyCode.P), () => input.KeyUp(KeyCode.P), true, false),
            (() => input.KeyDown(KeyCode.Escape), () => input.KeyUp(KeyCode.Escape), true, false),
            (() => input.PadDown(PadButton.X), () => input.PadUp(PadButton.X), false, true),
            (() => input.PadDown(PadButton.A), () => input.PadUp(PadButton.A), false, false),
        })
        {
            press();
            host.RunFrames(1);
            // The game asks only for Escape, so a press of P has to show up as an Escape press.
            Assert.Equal(expectBack, Engine.Input.GetKeyDown(KeyCode.Escape));
            Assert.Equal(expectJump, Engine.Input.GetButtonDown("Jump"));
            release();
            // This frame lets the release be read before the next row presses something else.
            host.RunFrames(1);
        }
    }
}
