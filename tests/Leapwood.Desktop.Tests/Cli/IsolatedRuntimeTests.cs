/*
 * Loads the engine, game and physics assemblies a second time through an IsolatedRuntime and
 * compares them with the ones the test itself runs on. Different Assembly objects show that the
 * code is separate, and a static property set in the copy shows that its state is separate too.
 * Framework types must stay common to both sides.
 */
using System.Reflection;
using Leapwood.Desktop.Verify;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Cli;

public class IsolatedRuntimeTests
{
    [Fact]
    public void ACopyHasItsOwnGameEngineAndPhysicsAndSharesOnlyTheFramework()
    {
        var copy = new IsolatedRuntime("test copy");
        var engine = copy.LoadFromAssemblyName(typeof(Runtime).Assembly.GetName());
        var game = copy.LoadFromAssemblyName(typeof(Game.GameState).Assembly.GetName());
        var physics = copy.LoadFromAssemblyName(new AssemblyName("Aether.Physics2D"));

        Assert.NotSame(typeof(Runtime).Assembly, engine);
        Assert.NotSame(typeof(Game.GameState).Assembly, game);
        Assert.NotSame(typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, physics);
        // Runtime's base type must resolve to the test's own core library.
        Assert.Same(typeof(object).Assembly, engine.GetType("Leapwood.Engine.Runtime", true)!.BaseType!.Assembly);
        Assert.All(copy.Assemblies, a => Assert.DoesNotContain("System.", a.GetName().Name!, StringComparison.Ordinal));

        // A static written in the copy is not the one here.
        var root = engine.GetType("Leapwood.Engine.PackagedAssets", true)!.GetProperty(nameof(PackagedAssets.Root))!;
        // Read before the copy is written, so a shared static would show up as a changed value
        // below.
        string ours = PackagedAssets.Root;
        root.SetValue(null, "/elsewhere");
        Assert.Equal(ours, PackagedAssets.Root);
        Assert.Equal("/elsewhere", root.GetValue(null));
    }
}
