/*
 * Turns Jitter's shape contacts into enter, stay and exit calls on behaviours, one pair per two
 * colliders however many shapes touch. During the step, OnBeginCollide and OnEndCollide only
 * record arbiters in pairs; user code runs later, from DispatchContacts. A pair ends when its
 * arbiter list is empty or it is marked dead, and DropEndedPairs returns it to the pool once its
 * exit has been handled. Changes to colliders reach the same records through ForgetContacts and
 * PruneContacts.
 */
using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> beginCollide;
    private readonly Action<Arbiter> endCollide;
    /// <summary>
    /// Several arbiter keys can lead to one pair, for instance when a box rests on many triangles
    /// of a mesh.
    /// </summary>
    private readonly Dictionary<ArbiterKey, ColliderPair> pairsByArbiter = new();
    private readonly Dictionary<long, ColliderPair> pairsByColliders = new();
    /// <summary>
    /// Also holds ended pairs until their exit has been handled, so code that walks it must check
    /// Dead.
    /// </summary>
    private readonly List<ColliderPair> activePairs = new();
    private readonly Stack<ColliderPair> pairPool = new();
    private readonly Dictionary<Type, bool> contactReceiverTypes = new();
    /// <summary>
    /// Both objects are reused for each delivery, so a handler that keeps one will see it
    /// overwritten later.
    /// </summary>
    private readonly Contact contactA = new();
    private readonly Contact contactB = new();
    private bool pairsUnsorted;

    /// <summary>Some pair began, lost an arbiter or died since the last notifications.</summary>
    private bool pairsChanged;

    private static readonly Comparison<ColliderPair> ByPairKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>A shape pair began touching (Jitter, during the step, on the stepping thread).</summary>
    private void OnBeginCollide(Arbiter arb)
    {
        ref var cd = ref arb.Handle.Data;
        var key = cd.Key;
        // Both bodies report the pair when both are rigid bodies.
        if (pairsByArbiter.ContainsKey(key)) return;
        if (!shapeOwners.TryGetValue(key.Key1, out var c1) || !shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        // Puts the collider of Body1 first, so that EnterVelocity below is the velocity of B
        // relative to A.
        if (c1.Body?.Jitter != arb.Body1) (c1, c2) = (c2, c1);

        var m1 = c1.Material ?? DefaultMaterial;
        var m2 = c2.Material ?? DefaultMaterial;
        // Written straight into the arbiter's data for the solver: frictions 0.6 and 0.2 give 0.4.
        cd.Friction = (m1.Friction + m2.Friction) * 0.5f;
        cd.Restitution = (m1.Bounciness + m2.Bounciness) * 0.5f;

        var pairKey = ColliderPair.MakeKey(c1, c2);
        // An existing pair just gains an arbiter, even one whose list ran empty since the last
        // dispatch, so brief gaps cause no exit and enter.
        if (!pairsByColliders.TryGetValue(pairKey, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ColliderPair();
            pair.A = c1;
            pair.B = c2;
            pair.Key = pairKey;
            pair.New = true;
            pair.Dead = false;
            pair.ExitSent = false;
            // Captured at first touch, because the collision may have changed the velocities by
            // the time enter is sent.
            pair.EnterVelocity = (arb.Body2.Velocity - arb.Body1.Velocity).ToV();
            pairsByColliders.Add(pairKey, pair);
            activePairs.Add(pair);
            pairsUnsorted = true;
            c1.ContactPairCount++;
            c2.ContactPairCount++;
            pairsChanged = true;
        }
        pair.Arbiters.Add(key);
        pairsByArbiter.Add(key, pair);
    }

    private void OnEndCollide(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        // The second report of the same end finds no entry and stops here.
        if (!pairsByArbiter.Remove(key, out var pair)) return;
        pair.Arbiters.Remove(key);
        pairsChanged = true;
    }

    /// <summary>A collider left the world: its pairs end at the next notifications.</summary>
    private void ForgetContacts(Collider c)
    {
        if (c.ContactPairCount <= 0) return;
        foreach (var pair in activePairs)
        {
            if (pair.Dead || (pair.A != c && pair.B != c)) continue;
            // The pair is only flagged and stays in activePairs for its exit. Taking its key out
            // of pairsByColliders lets the same two colliders start a fresh pair in the meantime.
            pair.Dead = true;
            pairsChanged = true;
            foreach (var key in pair.Arbiters) pairsByArbiter.Remove(key);
            pair.Arbiters.Clear();
            pairsByColliders.Remove(pair.Key);
        }
    }

    /// <summary>A collider's shapes were rebuilt: drop arbiters of shapes that are gone; new ones join the same pairs.</summary>
    private void PruneContacts(Collider c)
    {
        if (c.ContactPairCount <= 0) return;
        foreach (var pair in activePairs)
        {
            if (pair.Dead || (pair.A != c && pair.B != c)) continue;
            // Runs backwards because entries are removed. A pair left empty is not marked dead, so
            // arbiters of the rebuilt shapes can still rejoin it before the next dispatch.
            for (var i = pair.Arbiters.Count - 1; i >= 0; i--)
            {
                var key = pair.Arbiters[i];
                if (shapeOwners.ContainsKey(key.Key1) && shapeOwners.ContainsKey(key.Key2)) continue;
                pairsByArbiter.Remove(key);
                pair.Arbiters.RemoveAt(i);
                pairsChanged = true;
            }
        }
    }

    private void DispatchContacts()
    {
        if (pairsUnsorted)
        {
            activePairs.Sort(ByPairKey);
            pairsUnsorted = false;
        }

        // Exits first, then enters, then stays, each in collider creation order.
        var changed = pairsChanged;
        // Cleared before handlers run, so that a change made by a handler stays noted for the next
        // dispatch.
        pairsChanged = false;
        if (changed)
        {
            for (var i = 0; i < activePairs.Count; i++)
            {
                var p = activePairs[i];
                if (!p.Dead && p.Arbiters.Count > 0) continue;
                // Set for unreported pairs as well, since DropEndedPairs goes by this flag.
                p.ExitSent = true;
                // A pair that ends before its enter went out was never reported.
                if (!p.New) Deliver(Phase.Exit, p);
            }
            for (var i = 0; i < activePairs.Count; i++)
            {
                var p = activePairs[i];
                if (p.New && !p.Dead && p.Arbiters.Count > 0)
                {
                    p.New = false;
                    // Keeps the stay loop below from reporting the pair again in the step it
                    // entered.
                    p.EnteredAt = StepsRun;
                    Deliver(Phase.Enter, p);
                }
            }
        }
        for (var i = 0; i < activePairs.Count; i++)
        {
            var p = activePairs[i];
            if (p.New || p.Dead || p.Arbiters.Count == 0 || p.EnteredAt == StepsRun) continue;
            // Resting pairs that sleep send nothing.
            if (!IsAwake(p.A) && !IsAwake(p.B)) continue;
            Deliver(Phase.Stay, p);
        }
        if (changed) DropEndedPairs();
    }

    /// <summary>
    /// Closes the gaps in place, which keeps the sort order. With P2 ended in P1, P2, P3, P3 moves
    /// to slot 1 and the tail is cut.
    /// </summary>
    private void DropEndedPairs()
    {
        var write = 0;
        for (var i = 0; i < activePairs.Count; i++)
        {
            var p = activePairs[i];
            // Pairs that ended during these notifications send their exit next time.
            if (p.ExitSent)
            {
                // A dead pair has already given up its key, which may now belong to a newer pair
                // that must stay.
                if (!p.Dead) pairsByColliders.Remove(p.Key);
                p.A.ContactPairCount--;
                p.B.ContactPairCount--;
                // Cleared so that the pool does not keep removed colliders alive.
                p.A = null!;
                p.B = null!;
                p.Arbiters.Clear();
                pairPool.Push(p);
            }
            else activePairs[write++] = p;
        }
        activePairs.RemoveRange(write, activePairs.Count - write);
    }

    private static bool IsAwake(Collider c) => c.Body != null && c.Body.Kind != BodyKind.Static && c.Body.Jitter.IsActive;

    /// <summary>
    /// Each side gets the contact from its own point of view. If A moves at (2,0,0) and B rests, A
    /// is given (-2,0,0) and B (2,0,0).
    /// </summary>
    private void Deliver(Phase phase, ColliderPair p)
    {
        var wantA = WantsContacts(p.A);
        var wantB = WantsContacts(p.B);
        if (!wantA && !wantB) return;

        Vector3 relative;
        if (phase == Phase.Enter) relative = p.EnterVelocity;
        else relative = VelocityOf(p.B) - VelocityOf(p.A);

        if (wantA)
        {
            contactA.Reset(p.A, p.B, relative);
            // An exit carries no points, as the pair has no arbiters left.
            if (phase != Phase.Exit) FillPoints(contactA, p, true);
            contactA.Finish();
            SendContact(phase, p.A, contactA);
        }
        if (wantB)
        {
            contactB.Reset(p.B, p.A, -relative);
            if (phase != Phase.Exit) FillPoints(contactB, p, false);
            contactB.Finish();
            SendContact(phase, p.B, contactB);
        }
    }

    /// <summary>
    /// A static body counts as still unless it is Following; a collider whose body is gone counts
    /// as still too.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) =>
        c.Body == null || c.Body.Removed || c.Body.Kind == BodyKind.Static && !c.Body.Following ? Vector3.Zero : c.Body.Jitter.Velocity.ToV();

    private void FillPoints(Contact contact, ColliderPair p, bool forA)
    {
        var self = forA ? p.A : p.B;
        var selfBody = self.Body?.Jitter;
        foreach (var key in p.Arbiters)
        {
            if (!world!.GetArbiter(key.Key1, key.Key2, out var arb)) continue;
            ref var cd = ref arb.Handle.Data;
            var b1 = arb.Body1;
            var b2 = arb.Body2;
            // Checked per arbiter, because its body order need not match the pair's A and B.
            var selfIsBody1 = b1 == selfBody;
            // An arbiter has four contact slots, and the mask tells which are in use.
            var mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) AddPoint(contact, ref cd.Contact0, b1, b2, selfIsBody1);
            if ((mask & ContactData.MaskContact1) != 0) AddPoint(contact, ref cd.Contact1, b1, b2, selfIsBody1);
            if ((mask & ContactData.MaskContact2) != 0) AddPoint(contact, ref cd.Contact2, b1, b2, selfIsBody1);
            if ((mask & ContactData.MaskContact3) != 0) AddPoint(contact, ref cd.Contact3, b1, b2, selfIsBody1);
        }
    }

    private static void AddPoint(Contact contact, ref ContactData.Contact c, RigidBody b1, RigidBody b2, bool selfIsBody1)
    {
        var p1 = b1.Position + c.RelativePosition1;
        var p2 = b2.Position + c.RelativePosition2;
        // Jitter's normal pushes body 2 away from body 1.
        var n = c.Normal;
        // Negative when the bodies overlap. With p1 at y = 0, p2 at y = -0.02 and n pointing up,
        // separation is -0.02 and the reported point lies at y = -0.01.
        var separation = JVector.Dot(p2 - p1, n);
        // Flipped for body 1, so that the normal points towards the receiving collider.
        var normal = selfIsBody1 ? -n.ToV() : n.ToV();
        contact.AddPoint(new ContactPoint(((p1 + p2) * 0.5f).ToV(), normal, separation, c.Impulse));
    }

    /// <summary>Only the collider's own object hears of a contact; child colliders forward to their owner themselves.</summary>
    private void SendContact(Phase phase, Collider self, Contact contact) => SendContactTo(phase, self.Object, contact);

    private void SendContactTo(Phase phase, SceneObject target, Contact contact)
    {
        var components = target.Components;
        // Indexed rather than foreach, since a handler may add or remove components while this
        // runs.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.ActiveNow) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnContactEnter(contact); break;
                    case Phase.Stay: b.OnContactStay(contact); break;
                    default: b.OnContactExit(contact); break;
                }
            }
            catch (Exception ex)
            {
                // One failing handler is logged and the remaining behaviours still get the call.
                host.Log.Failure(b.ToString(), ex);
            }
        }
    }

    /// <summary>Whether any behaviour on the collider's object handles contacts; cached until its components change.</summary>
    private bool WantsContacts(Collider c)
    {
        var obj = c.Object;
        var check = obj.Components.Count;
        if (check == c.ReceiverCheck) return c.ReceivesContacts;
        c.ReceiverCheck = check;
        c.ReceivesContacts = HasContactReceiver(obj);
        return c.ReceivesContacts;
    }

    /// <summary>
    /// Inactive behaviours count too, as SendContactTo checks activity at delivery. The answer is
    /// stored per type to avoid repeated reflection.
    /// </summary>
    private bool HasContactReceiver(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is not Behaviour) continue;
            var type = component.GetType();
            if (!contactReceiverTypes.TryGetValue(type, out var receives))
            {
                receives = Overrides(type, nameof(Behaviour.OnContactEnter)) || Overrides(type, nameof(Behaviour.OnContactStay)) ||
                           Overrides(type, nameof(Behaviour.OnContactExit));
                contactReceiverTypes.Add(type, receives);
            }
            if (receives) return true;
        }
        return false;
    }

    /// <summary>
    /// The lookup finds the most derived version, so a declaring type of Behaviour means the method
    /// was not overridden.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(Contact) }, null)
            ?.DeclaringType != typeof(Behaviour);
}
