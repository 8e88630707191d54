using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Leapwood.Engine;

/// <summary>
/// Turns the touching contacts after each step into Enter / Stay / Exit callbacks. Each step's pairs of colliders
/// in touch are compared with the last step's: new pairs enter, kept ones stay, missing ones exit (so a collider
/// that was disabled, deactivated or destroyed in between exits too). All Enters are sent first, then Stays, then
/// Exits, each in the order Aether lists its contacts, which is the same for the same inputs. Pairs are found by
/// key in a table that is never walked, and every buffer is kept between steps.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    // Sized for a busy level from the start, so a new pair in play (a platform meeting a trigger) costs nothing.
    private const int ExpectedPairs = 256;

    private readonly Dictionary<long, ContactPair> _byKey = new(ExpectedPairs);
    private List<ContactPair> _current = new(ExpectedPairs);
    private List<ContactPair> _previous = new(ExpectedPairs);
    private readonly Stack<ContactPair> _pool = new(ExpectedPairs);
    private readonly List<ContactPair> _entered = new(ExpectedPairs / 4);
    private readonly List<ContactPair> _stayed = new(ExpectedPairs);
    private readonly List<ContactPair> _exited = new(ExpectedPairs / 4);
    private readonly List<Behaviour> _receivers = new();
    private int _step;

    public ContactTracker()
    {
        for (int i = 0; i < ExpectedPairs / 8; i++) _pool.Push(new ContactPair());
    }

    /// <summary>Starts a step's comparison with the touching contacts of the world. Trigger contacts are
    /// switched off for the solver (so they only touch); solid ones count while enabled.</summary>
    public void CollectContacts(World world)
    {
        _step++;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var a = (Collider2D)c.FixtureA.Tag;
            var b = (Collider2D)c.FixtureB.Tag;
            bool trigger = a.BuiltAsTrigger || b.BuiltAsTrigger;
            if (trigger || c.Enabled) Touch(a, b, c, trigger);
        }
    }

    /// <summary>A trigger overlap found outside Aether's contacts (pairs with no dynamic body).</summary>
    public void AddTriggerOverlap(Collider2D a, Collider2D b) => Touch(a, b, null, true);

    /// <summary>Ends the comparison: pairs of the last step that were not touched this step exit.</summary>
    public void FindExits()
    {
        foreach (var pair in _previous)
        {
            if (pair.Step == _step) continue;
            _byKey.Remove(pair.Key);
            _exited.Add(pair);
        }
        _previous.Clear();
    }

    public void Dispatch()
    {
        foreach (var pair in _exited) pair.End();
        foreach (var pair in _entered) Send(pair, Phase.Enter);
        foreach (var pair in _stayed) Send(pair, Phase.Stay);
        foreach (var pair in _exited) Send(pair, Phase.Exit);
        foreach (var pair in _exited) Recycle(pair);
        _entered.Clear();
        _stayed.Clear();
        _exited.Clear();
    }

    /// <summary>A new scene starts with no contacts: pairs of destroyed colliders are dropped without callbacks.</summary>
    public void ForgetDestroyed()
    {
        for (int i = _current.Count - 1; i >= 0; i--)
        {
            var pair = _current[i];
            if (!pair.A.IsDestroyed && !pair.B.IsDestroyed) continue;
            _byKey.Remove(pair.Key);
            Recycle(pair);
            _current.RemoveAt(i);
        }
    }

    private void Recycle(ContactPair pair)
    {
        pair.Recycle();
        _pool.Push(pair);
    }

    private void Touch(Collider2D a, Collider2D b, Contact? contact, bool trigger)
    {
        long key = CollisionFilter.PairKey(a, b);
        if (_byKey.TryGetValue(key, out var pair))
        {
            if (pair.Step != _step)
            {
                if (pair.IsTrigger != trigger)
                {
                    // A collider turned into a trigger (or back) while touching: the old kind of contact ends.
                    _byKey.Remove(key);
                    pair.Step = _step;
                    _exited.Add(pair);
                    Touch(a, b, contact, trigger);
                    return;
                }
                pair.Step = _step;
                pair.Renew();
                _stayed.Add(pair);
                _current.Add(pair);
            }
        }
        else
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            bool aFirst = a.GetInstanceID() < b.GetInstanceID();
            pair.Begin(key, aFirst ? a : b, aFirst ? b : a, trigger);
            pair.Step = _step;
            pair.Renew();
            _byKey.Add(key, pair);
            _entered.Add(pair);
            _current.Add(pair);
        }
        if (contact is not null) pair.Contacts.Add(contact);
    }

    private void Send(ContactPair pair, Phase phase)
    {
        Deliver(pair, receiverIsA: true, phase);
        Deliver(pair, receiverIsA: false, phase);
    }

    /// <summary>To every behaviour, enabled or not, on the receiving collider's object and on its rigid body's
    /// object when that is another (a parent); inactive and destroyed objects get nothing.</summary>
    private void Deliver(ContactPair pair, bool receiverIsA, Phase phase)
    {
        var self = receiverIsA ? pair.A : pair.B;
        var other = receiverIsA ? pair.B : pair.A;
        var body = receiverIsA ? pair.RigidbodyA : pair.RigidbodyB;
        var handler = Handler(phase, pair.IsTrigger);
        CollectReceivers(self.gameObject, handler);
        if (body is not null && !body.IsDestroyed && body.gameObject != self.gameObject) CollectReceivers(body.gameObject, handler);
        if (_receivers.Count == 0) return;
        var collision = receiverIsA ? pair.ForA : pair.ForB;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter when pair.IsTrigger: b.RunTriggerEnter(other); break;
                    case Phase.Stay when pair.IsTrigger: b.RunTriggerStay(other); break;
                    case Phase.Exit when pair.IsTrigger: b.RunTriggerExit(other); break;
                    case Phase.Enter: b.RunCollisionEnter(collision); break;
                    case Phase.Stay: b.RunCollisionStay(collision); break;
                    case Phase.Exit: b.RunCollisionExit(collision); break;
                }
            }
            catch (Exception e) { Lifecycle.Report(b, e); }
        }
        _receivers.Clear();
    }

    private static StepKinds Handler(Phase phase, bool trigger) => phase switch
    {
        Phase.Enter => trigger ? StepKinds.TriggerEnter : StepKinds.CollisionEnter,
        Phase.Stay => trigger ? StepKinds.TriggerStay : StepKinds.CollisionStay,
        _ => trigger ? StepKinds.TriggerExit : StepKinds.CollisionExit,
    };

    /// <summary>Only behaviours that handle the callback: the rest would be called for nothing (a coin lying on the
    /// ground stays in touch with it every step).</summary>
    private void CollectReceivers(GameObject go, StepKinds handler)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && (b.OverriddenSteps & handler) != 0) _receivers.Add(b);
    }
}
