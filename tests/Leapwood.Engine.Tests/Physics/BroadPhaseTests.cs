using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using System.Text;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// Our broad phase is the library's, rebuilt so that a moved platform looks for pairs only among dynamic bodies. Two
/// library worlds, one on each broad phase, are put through the same busy scene: every step they must hold the same
/// contacts in the same order and move every body to the same bits.
/// </summary>
public class BroadPhaseTests
{
    private sealed class Scene
    {
        public readonly World World;
        public readonly List<Body> Platforms = new(), Falling = new(), Tiles = new();
        private readonly Body _sleeper, _sweeperLeft, _sweeperRight;
        private Body? _latecomer;
        private readonly Random _random = new(7);
        private int _step;

        public Scene(IBroadPhase broadPhase)
        {
            World = new World(broadPhase) { Gravity = new Vector2(0f, -9.81f) };
            if (broadPhase is SolvedStepBroadPhase ours) ours.World = World;
            var ground = World.CreateBody(Vector2.Zero, 0f, BodyType.Static);
            Tagged(ground.CreateRectangle(60f, 1f, 1f, Vector2.Zero));
            for (int i = 0; i < 40; i++)
                Tiles.Add(Box(new Vector2(-28f + 1.4f * i, 1f + i % 4 * 1.3f), 0.5f, BodyType.Static));
            for (int i = 0; i < 12; i++)
                Platforms.Add(Box(new Vector2(-24f + 4f * i, 3f + i % 3), 1.6f, BodyType.Kinematic));
            // Quiet corners for the second part: a body resting kinematic, and platforms that will come down.
            _sleeper = Box(new Vector2(-29.3f, 0.65f), 0.6f, BodyType.Kinematic);
            _sweeperLeft = Box(new Vector2(-29.3f, 6f), 1f, BodyType.Kinematic);
            _sweeperRight = Box(new Vector2(29.3f, 6f), 1f, BodyType.Kinematic);
            for (int i = 0; i < 18; i++)
            {
                var body = World.CreateBody(new Vector2(-25f + 2.8f * i, 9f + i % 5), 0f, BodyType.Dynamic);
                Tagged(i % 2 == 0 ? body.CreateCircle(0.3f, 1f) : body.CreateRectangle(0.5f, 0.5f, 1f, Vector2.Zero));
                Falling.Add(body);
            }
        }

        private Body Box(Vector2 at, float width, BodyType type)
        {
            var body = World.CreateBody(at, 0f, type);
            Tagged(body.CreateRectangle(width, 0.3f, 1f, Vector2.Zero));
            return body;
        }

        private int _tags;

        private void Tagged(Fixture fixture) => fixture.Tag = _tags++;

        /// <summary>Busy at first: teleported platforms and the changes a level makes now and then. Then quiet but for
        /// two bodies that become dynamic with nothing else changing (one made, one changing type) and platforms
        /// coming down on them. Last, more dynamic bodies than the scan takes.</summary>
        public void Step()
        {
            _step++;
            if (_step > 300)
            {
                Quiet();
                World.Step(0.02f);
                return;
            }
            for (int i = 0; i < Platforms.Count; i++)
            {
                var p = Platforms[i];
                if (!p.Enabled) continue;
                // Some are teleported (fast and slow), some move by velocity.
                if (i % 3 == 2) p.LinearVelocity = new Vector2(MathF.Sin(_step * 0.05f + i) * 3f, MathF.Cos(_step * 0.03f) * 2f);
                else p.SetTransform(p.Position + new Vector2(MathF.Sin(_step * 0.04f + i) * (i % 2 == 0 ? 0.05f : 0.3f), MathF.Cos(_step * 0.06f + i) * 0.08f), p.Rotation + 0.01f * i);
            }
            if (_step % 7 == 0) Toggle(Falling[_random.Next(Falling.Count)]);
            if (_step % 41 == 0) Tiles[_random.Next(Tiles.Count)].SetTransform(Falling[_random.Next(Falling.Count)].Position + new Vector2(0.2f, -0.6f), 0f);
            if (_step % 97 == 0) Tagged(Platforms[_random.Next(Platforms.Count)].CreateCircle(0.4f, 1f, new Vector2(0.5f, 0.3f)));
            if (_step % 101 == 0 && Platforms[_random.Next(Platforms.Count)] is { FixtureList.Count: > 1 } shrinking) shrinking.Remove(shrinking.FixtureList[^1]);
            if (_step % 71 == 0) { var p = Platforms[_random.Next(Platforms.Count)]; p.Enabled = !p.Enabled; }
            World.Step(0.02f);
        }

        private void Quiet()
        {
            if (_step == 301)
            {
                _latecomer = World.CreateBody(new Vector2(29.3f, 0.75f), 0f, BodyType.Dynamic);
                Tagged(_latecomer.CreateRectangle(0.5f, 0.5f, 1f, Vector2.Zero));
            }
            if (_step == 302) _sleeper.BodyType = BodyType.Dynamic;
            if (_step is > 320 and < 420)
                foreach (var sweeper in new[] { _sweeperLeft, _sweeperRight }) sweeper.SetTransform(sweeper.Position - new Vector2(0f, 0.06f), 0f);
            if (_step is >= 420 and < 440)
            {
                var body = World.CreateBody(new Vector2(-20f + _step % 20 * 2f, 12f), 0f, BodyType.Dynamic);
                Tagged(body.CreateCircle(0.25f, 1f));
            }
            foreach (var p in Platforms)
                if (p.Enabled) p.SetTransform(p.Position + new Vector2(MathF.Sin(_step * 0.04f) * 0.2f, 0f), 0f);
        }

        /// <summary>Whether the platform coming down on the left is in contact with the body resting there; how far
        /// the body made on the right was pushed from where it rested.</summary>
        public bool SleeperMet() => InContact(_sweeperLeft, _sleeper);

        public float LatecomerPushed() => (_latecomer!.Position - new Vector2(29.3f, 0.75f)).Length();

        private static bool InContact(Body a, Body b)
        {
            for (var edge = a.ContactList; edge is not null; edge = edge.Next)
                if (edge.Other == b) return true;
            return false;
        }

        private static void Toggle(Body body) => body.BodyType = body.BodyType == BodyType.Dynamic ? BodyType.Kinematic : BodyType.Dynamic;

        public string State()
        {
            var s = new StringBuilder();
            for (var c = World.ContactList.Next; c != World.ContactList; c = c.Next)
                s.Append(c.FixtureA.Tag).Append('-').Append(c.FixtureB.Tag).Append(c.IsTouching ? '+' : '.').Append(' ');
            s.Append('|');
            foreach (var body in World.BodyList)
                s.Append(BitConverter.SingleToInt32Bits(body.Position.X)).Append(',').Append(BitConverter.SingleToInt32Bits(body.Position.Y)).Append(',')
                 .Append(BitConverter.SingleToInt32Bits(body.Rotation)).Append(',').Append(BitConverter.SingleToInt32Bits(body.LinearVelocity.X)).Append(' ');
            return s.ToString();
        }
    }

    [Fact]
    public void ContactsComeAsFromTheLibrarysOwnBroadPhase()
    {
        var library = new Scene(new DynamicTreeBroadPhase());
        var ours = new Scene(new SolvedStepBroadPhase());
        int touching = 0;
        bool metSleeper = false;
        for (int step = 1; step <= 520; step++)
        {
            library.Step();
            ours.Step();
            string expected = library.State(), actual = ours.State();
            Assert.True(expected == actual, $"step {step}:\n{expected}\n{actual}");
            touching = Math.Max(touching, library.World.ContactManager.ContactCount);
            metSleeper |= library.SleeperMet();
        }
        Assert.True(touching > 20, $"at most {touching} contacts: the scene is too quiet to compare anything");
        // The platforms came down on the two bodies that turned dynamic late.
        Assert.True(metSleeper && library.LatecomerPushed() > 0.3f, $"platforms met the late dynamic bodies: {metSleeper}, {library.LatecomerPushed()}");
    }
}
