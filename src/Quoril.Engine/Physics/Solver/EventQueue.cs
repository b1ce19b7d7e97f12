using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Contact and trigger callbacks buffered during a step and delivered after it, in the order they
/// were recorded, each to side A and then side B. A side is the collider's object and, for a
/// compound body, the body's object as well; only active, enabled components are called.
/// </summary>
internal sealed class EventQueue
{
    private readonly List<PhysicsEvent> events = new();
    private readonly Contact contact = new();

    public int Count => events.Count;

    /// <summary>Makes room for n events, so a step in which that many pairs meet grows nothing.</summary>
    public void Reserve(int n) => events.EnsureCapacity(n);

    public void Add(in PhysicsEvent e) => events.Add(e);

    public void AddTrigger(PhysicsEventKind kind, Collider a, Collider b)
    {
        events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, BodyA = a.body, BodyB = b.body });
    }

    /// <summary>Adds a point to the last event when it is a contact of the same pair.</summary>
    public bool TryAddPoint(Collider a, Collider b, Vector3 point)
    {
        int last = events.Count - 1;
        if (last < 0) return false;
        var e = events[last];
        if (e.Kind != PhysicsEventKind.Contact || e.A != a || e.B != b) return false;
        e.AddPoint(point);
        events[last] = e;
        return true;
    }

    public void Clear() => events.Clear();

    /// <summary>Delivers everything buffered; events recorded by the callbacks themselves are delivered in the same pass.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.Contact:
                    FillContact(e.A, e.B, e.BodyB, e.Normal, e.RelativeVelocity, e);
                    DeliverContact(e.A, e.BodyA);
                    FillContact(e.B, e.A, e.BodyA, -e.Normal, -e.RelativeVelocity, e);
                    DeliverContact(e.B, e.BodyB);
                    break;
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    DeliverTrigger(e.A, e.BodyA, e.B, enter);
                    DeliverTrigger(e.B, e.BodyB, e.A, enter);
                    break;
            }
        }
        events.Clear();
        contact.Collider = contact.Other = null;
        contact.OtherBody = null;
    }

    private void FillContact(Collider self, Collider other, Rigidbody? otherBody, Vector3 normal, Vector3 relative, in PhysicsEvent e)
    {
        contact.Collider = self;
        contact.Other = other;
        contact.OtherBody = otherBody;
        contact.Normal = normal;
        contact.RelativeVelocity = relative;
        contact.PointCount = e.PointCount;
        for (int p = 0; p < e.PointCount; p++) contact.SetPoint(p, e.Point(p));
    }

    private void DeliverContact(Collider self, Rigidbody? body)
    {
        if (self.owner != null) DeliverContactTo(self.owner);
        if (body?.owner != null && body.owner != self.owner) DeliverContactTo(body.owner);
    }

    private void DeliverContactTo(GameObject go)
    {
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) c.OnContact(contact);
        }
    }

    private static void DeliverTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        if (self.owner != null) DeliverTriggerTo(self.owner, other, enter);
        if (body?.owner != null && body.owner != self.owner) DeliverTriggerTo(body.owner, other, enter);
    }

    private static void DeliverTriggerTo(GameObject go, Collider other, bool enter)
    {
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }
}
