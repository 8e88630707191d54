using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Leapwood.Engine;

/// <summary>
/// Aether's continuous pass works out a time of impact for every contact of a swept body, touching or not, and
/// builds two vertex lists for each: garbage on every step of every fall. Once the step has solved its motion,
/// a contact whose two shapes' swept boxes stay apart, or whose shapes keep a wide enough gap across a face (a body
/// sliding along a surface), cannot meet within the step, so its time of impact is the step's end. Such contacts
/// are switched off for the pass alone and on again right after the step: the pass skips them and finds the same
/// impacts, to the bit.
/// </summary>
internal sealed class SweepCulling
{
    /// <summary>Wider than the distance at which the pass counts two shapes as meeting (under a linear slop).</summary>
    private const float Margin = 8 * Settings.LinearSlop;

    /// <summary>Up to this turn in a step (radians) a shape's corners stay near the straight line between their ends.</summary>
    private const float SmallTurn = 0.5f;

    /// <summary>After an impact the pass re-tests the body's contacts in an island of this many; beyond that,
    /// some switched off would miss the re-test, so a body with more contacts is left alone.</summary>
    private const int MostContacts = Settings.MaxTOIContacts - 1;

    private readonly List<Contact> _off = new(MostContacts);

    /// <summary>Switches off the contacts of the one swept body that cannot meet over this step.</summary>
    public void Cull(BodyLink swept)
    {
        var body = swept.Body;
        int count = 0;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next) count++;
        if (count > MostContacts) return;
        var self = Motion.Of(body, swept);
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var other = Motion.Of(edge.Other, edge.Other.Tag as BodyLink);
            bool selfIsA = contact.FixtureA.Body == body;
            var (mine, mineChild) = selfIsA ? (contact.FixtureA, contact.ChildIndexA) : (contact.FixtureB, contact.ChildIndexB);
            var (theirs, theirChild) = selfIsA ? (contact.FixtureB, contact.ChildIndexB) : (contact.FixtureA, contact.ChildIndexA);
            var a = self.SweptBox(mine.Shape, mineChild);
            var b = other.SweptBox(theirs.Shape, theirChild);
            // A body that fell asleep may keep, in the pass's sweep, the last tiny move it made awake: the boxes'
            // margin covers that, the gap across a face may not.
            bool resting = edge.Other.BodyType != BodyType.Static && !edge.Other.Awake;
            if (AABB.TestOverlap(ref a, ref b)
                && !(self.Turn == 0f && other.Turn == 0f && !resting
                     && SweptSeparation.StaysApart(mine.Shape, mineChild, self.Start, self.End, theirs.Shape, theirChild, other.Start, other.End))) continue;
            contact.Enabled = false;
            _off.Add(contact);
        }
    }

    /// <summary>
    /// Switches the culled contacts back on, as they were before the pass. One the pass re-tested after an impact
    /// has been updated already: a trigger that came to touch then stays off, as the trigger rule switched it.
    /// </summary>
    public void Restore()
    {
        foreach (var contact in _off)
            contact.Enabled = !(contact.IsTouching && (((Collider2D)contact.FixtureA.Tag).BuiltAsTrigger || ((Collider2D)contact.FixtureB.Tag).BuiltAsTrigger));
        _off.Clear();
    }

    /// <summary>A body's sweep over the step, as Aether's pass interpolates it: its centre of mass in a straight line,
    /// its angle evenly from start to end.</summary>
    private readonly struct Motion(AetherTransform start, AetherTransform end, float turn, AVector2 localCenter)
    {
        public readonly AetherTransform Start = start, End = end;
        public readonly float Turn = turn;

        public static Motion Of(Body body, BodyLink? link)
        {
            body.GetTransform(out AetherTransform end);
            // A static body never moves in a step; neither does a body without a link (the joints' anchor).
            if (body.BodyType == BodyType.Static || link is null) return new Motion(end, end, 0f, body.LocalCenter);
            return new Motion(link.StepStartPose, end, MathF.Abs(body.Rotation - link.StepStartAngle), body.LocalCenter);
        }

        /// <summary>
        /// The box a shape covers over the step. Without a turn each corner moves in a straight line, inside the
        /// boxes at both ends. A small turn bows the path off that line by at most r × turn² ÷ 8 for a corner r from
        /// the centre of mass (taken twice); a larger one may carry a corner anywhere within r of the centre's line.
        /// </summary>
        public AABB SweptBox(Shape shape, int child)
        {
            var s = Start;
            var e = End;
            shape.ComputeAABB(out AABB from, ref s, child);
            shape.ComputeAABB(out AABB to, ref e, child);
            float grow = Margin;
            if (Turn > 0f)
            {
                float reach = ReachFromCenter(shape, child);
                if (Turn > SmallTurn) return CentreLineBox(reach + shape.Radius + Margin);
                grow += reach * Turn * Turn / 4f;
            }
            return new AABB(
                new AVector2(MathF.Min(from.LowerBound.X, to.LowerBound.X) - grow, MathF.Min(from.LowerBound.Y, to.LowerBound.Y) - grow),
                new AVector2(MathF.Max(from.UpperBound.X, to.UpperBound.X) + grow, MathF.Max(from.UpperBound.Y, to.UpperBound.Y) + grow));
        }

        private AABB CentreLineBox(float reach)
        {
            var s = Start;
            var e = End;
            var c0 = AetherTransform.Multiply(localCenter, ref s);
            var c1 = AetherTransform.Multiply(localCenter, ref e);
            return new AABB(new AVector2(MathF.Min(c0.X, c1.X) - reach, MathF.Min(c0.Y, c1.Y) - reach),
                            new AVector2(MathF.Max(c0.X, c1.X) + reach, MathF.Max(c0.Y, c1.Y) + reach));
        }

        private float ReachFromCenter(Shape shape, int child)
        {
            Span<AVector2> core = stackalloc AVector2[Settings.MaxPolygonVertices];
            int count = SweptSeparation.Core(shape, child, core);
            if (count == 0) return float.PositiveInfinity;
            float farthest = 0f;
            for (int i = 0; i < count; i++) farthest = MathF.Max(farthest, (core[i] - localCenter).Length());
            return farthest;
        }
    }
}
