using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Leapwood.Engine;

/// <summary>
/// Turns the touching contacts after each step into Enter / Stay / Exit callbacks. The pairs of colliders in
/// touch are sorted by their ids and compared with the last step's: new pairs enter, kept ones stay, missing
/// ones exit (so a collider that was disabled, deactivated or destroyed in between exits too). All Enters are
/// sent first, then Stays, then Exits, each in pair order; every buffer is kept between steps.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    private struct Touch
    {
        public Collider2D A, B;
        public Contact? Contact;
        public bool Trigger;
    }

    private long[] _keys = new long[64];
    private Touch[] _touches = new Touch[64];
    private int _touchCount;
    private List<ContactPair> _current = new();
    private List<ContactPair> _previous = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _entered = new();
    private readonly List<ContactPair> _stayed = new();
    private readonly List<ContactPair> _exited = new();
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Reads the world's touching contacts. Trigger contacts are switched off for the solver (so they
    /// only touch); solid ones count while enabled.</summary>
    public void CollectContacts(World world)
    {
        _touchCount = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var a = (Collider2D)c.FixtureA.Tag;
            var b = (Collider2D)c.FixtureB.Tag;
            bool trigger = a.BuiltAsTrigger || b.BuiltAsTrigger;
            if (trigger || c.Enabled) Add(a, b, c, trigger);
        }
    }

    /// <summary>A trigger overlap found outside Aether's contacts (pairs with no dynamic body).</summary>
    public void AddTriggerOverlap(Collider2D a, Collider2D b) => Add(a, b, null, true);

    /// <summary>Sorts this step's touches into pairs and decides what entered, stayed and exited.</summary>
    public void Compare()
    {
        Array.Sort(_keys, _touches, 0, _touchCount);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        int p = 0;
        for (int i = 0; i < _touchCount; )
        {
            long key = _keys[i];
            ref var touch = ref _touches[i];
            while (p < _previous.Count && _previous[p].Key < key) _exited.Add(_previous[p++]);
            ContactPair pair;
            if (p < _previous.Count && _previous[p].Key == key && _previous[p].IsTrigger == touch.Trigger)
            {
                pair = _previous[p++];
                _stayed.Add(pair);
            }
            else
            {
                if (p < _previous.Count && _previous[p].Key == key) _exited.Add(_previous[p++]);
                pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
                pair.Begin(key, touch.A, touch.B, touch.Trigger);
                _entered.Add(pair);
            }
            pair.Renew();
            for (; i < _touchCount && _keys[i] == key; i++)
                if (_touches[i].Contact is { } contact) pair.Contacts.Add(contact);
            _current.Add(pair);
        }
        while (p < _previous.Count) _exited.Add(_previous[p++]);
        _previous.Clear();
        Array.Clear(_touches, 0, _touchCount);
    }

    public void Dispatch()
    {
        foreach (var pair in _exited) pair.End();
        foreach (var pair in _entered) Send(pair, Phase.Enter);
        foreach (var pair in _stayed) Send(pair, Phase.Stay);
        foreach (var pair in _exited) { Send(pair, Phase.Exit); _pool.Push(pair); }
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
            pair.End();
            _pool.Push(pair);
            _current.RemoveAt(i);
        }
    }

    private void Add(Collider2D a, Collider2D b, Contact? contact, bool trigger)
    {
        if (_touchCount == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _touches, _touches.Length * 2);
        }
        bool aFirst = a.GetInstanceID() < b.GetInstanceID();
        _keys[_touchCount] = CollisionFilter.PairKey(a, b);
        _touches[_touchCount] = new Touch { A = aFirst ? a : b, B = aFirst ? b : a, Contact = contact, Trigger = trigger };
        _touchCount++;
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
        CollectReceivers(self.gameObject);
        if (body is not null && !body.IsDestroyed && body.gameObject != self.gameObject) CollectReceivers(body.gameObject);
        var collision = receiverIsA ? pair.ForA : pair.ForB;
        foreach (var b in _receivers)
        {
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

    private void CollectReceivers(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        foreach (var c in go.Components)
            if (c is Behaviour b && !b.IsDestroyed) _receivers.Add(b);
    }
}
