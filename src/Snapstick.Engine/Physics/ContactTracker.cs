using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Snapstick.Engine.Physics;

/// <summary>
/// Follows which colliders touch from step to step. The library only reports beginnings and ends, and reuses
/// its contact objects, so after every step the tracker walks the touching contacts, keeps one pair per two
/// colliders (however many shapes touch) and turns the difference from the last step into enter, stay and
/// exit events (stay on every touching step, the first included), sorted so that the same scene always calls back in the same order.
/// </summary>
internal sealed class ContactTracker
{
    // Room for a busy level from the start, so the first seconds of play do not grow the pools.
    const int ExpectedPairs = 128;

    readonly Dictionary<long, ContactPair> pairs = new(ExpectedPairs);
    readonly List<ContactPair> live = new(ExpectedPairs);
    readonly Stack<ContactPair> spare = new(ExpectedPairs);
    readonly List<ContactPair> ended = new(ExpectedPairs);
    readonly List<ContactEvent> events = new(ExpectedPairs * 3);
    int step;

    public ContactTracker()
    {
        for (int i = 0; i < ExpectedPairs; i++) spare.Push(new ContactPair());
    }

    /// <summary>The events of the last step, in dispatch order.</summary>
    public List<ContactEvent> Events => events;

    /// <summary>How many pairs touch now.</summary>
    public int Count => live.Count;

    public void Collect(ContactListHead list)
    {
        step++;
        events.Clear();
        for (var c = list.Next; c != list; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            bool trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            var pair = Touch(a, b, trigger);
            if (!trigger && (a.Hears(PhysicsListeners.Collisions) || b.Hears(PhysicsListeners.Collisions))) AddPoints(pair, c, a);
        }

        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var pair = live[i];
            if (pair.seenInStep != step)
            {
                events.Add(new ContactEvent(ContactPhase.Exit, pair, pair.trigger));
                pairs.Remove(pair.key);
                ended.Add(pair);
                continue;
            }
            // A contact stays on every step it touches, its first included: a touch that lasts a single
            // step still weakens a joint.
            if (pair.fresh) events.Add(new ContactEvent(ContactPhase.Enter, pair, pair.trigger));
            events.Add(new ContactEvent(ContactPhase.Stay, pair, pair.trigger));
            pair.fresh = false;
            live[kept++] = pair;
        }
        live.RemoveRange(kept, live.Count - kept);
        events.Sort();
    }

    ContactPair Touch(Collider2D a, Collider2D b, bool trigger)
    {
        long key = ContactPair.KeyOf(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : new ContactPair();
            pair.key = key;
            pair.first = a.id < b.id ? a : b;
            pair.second = a.id < b.id ? b : a;
            pair.trigger = trigger;
            pair.fresh = true;
            pair.seenInStep = 0;
            pairs.Add(key, pair);
            live.Add(pair);
        }
        if (pair.seenInStep != step)
        {
            pair.seenInStep = step;
            pair.pointCount = 0;
            if (pair.trigger != trigger)
            {
                // A collider switched between solid and trigger while touching: end the old kind, begin the new.
                events.Add(new ContactEvent(ContactPhase.Exit, pair, pair.trigger));
                pair.trigger = trigger;
                pair.fresh = true;
            }
        }
        return pair;
    }

    static void AddPoints(ContactPair pair, Contact c, Collider2D a)
    {
        int count = c.Manifold.PointCount;
        if (count == 0) return;
        c.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var n = normal.ToNumerics();
        if (a != pair.first) n = -n;
        for (int i = 0; i < count; i++)
            pair.AddPoint(points[i].ToNumerics(), n, c.Manifold.Points[i].NormalImpulse);
    }

    /// <summary>Returns the pairs that ended to the pool once their exit events have been dispatched.</summary>
    public void Recycle()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            var pair = ended[i];
            pair.first = pair.second = null!;
            spare.Push(pair);
        }
        ended.Clear();
        events.Clear();
    }

    /// <summary>Forgets every pair (the world is being cleared).</summary>
    public void Clear()
    {
        pairs.Clear();
        live.Clear();
        ended.Clear();
        events.Clear();
    }
}
