using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly struct TriggerEvent(Phase phase, Collider trigger, Collider other, Collider? switchedOff = null)
    {
        public readonly Phase Phase = phase;
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;

        /// <summary>The side whose collider left the world, when that ended the overlap.</summary>
        public readonly Collider? SwitchedOff = switchedOff;
    }

    private readonly List<TriggerEvent> triggerEvents = new();
    private readonly List<IDynamicTreeProxy> proxies = new();

    /// <summary>Bumped whenever a collider joins the world; a trigger's cached answers hold only while it stays.</summary>
    private int layoutVersion;
    private Volume[] triggerVolumes = new Volume[16];
    private JBoundingBox[] triggerBounds = new JBoundingBox[16];

    private static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>Tests every trigger against the world's tree and the other triggers; queues enter, stay and exit.</summary>
    /// <remarks>
    /// A pair counts when the layer matrix lets the two layers collide and at least one side
    /// belongs to a rigid body. Sleeping bodies stay in the tree, so they stay inside.
    /// </remarks>
    private void UpdateTriggers()
    {
        var count = triggers.Count;
        if (count == 0) return;
        if (triggerVolumes.Length < count)
        {
            Array.Resize(ref triggerVolumes, Math.Max(count, triggerVolumes.Length * 2));
            Array.Resize(ref triggerBounds, triggerVolumes.Length);
        }
        for (var i = 0; i < count; i++)
        {
            triggers[i].TryGetVolume(out triggerVolumes[i]);
            triggerBounds[i] = triggerVolumes[i].Bounds();
        }

        var tree = World.DynamicTree;
        for (var i = 0; i < count; i++)
        {
            var t = triggers[i];
            var current = t.Current ??= new List<Collider>();
            current.Clear();
            var mask = layerMasks[t.FilterLayer];
            var hasBody = t.Owner != null;
            var tag = ++stamp;
            // A trigger that has not moved keeps last step's answer for bodies that did not move either (asleep or static).
            var still = t.LastLayoutVersion == layoutVersion && SameVolume(t.LastVolume, triggerVolumes[i]);
            t.LastVolume = triggerVolumes[i];
            t.LastLayoutVersion = layoutVersion;

            proxies.Clear();
            var sink = new ProxySink(proxies);
            tree.Query(ref sink, triggerBounds[i]);
            foreach (var proxy in proxies)
            {
                if (proxy is not IColliderShape { Collider: var o } || o.Stamp == tag) continue;
                if ((mask & (1u << o.FilterLayer)) == 0) continue;
                if (!hasBody && o.Owner == null) continue;
                if (o.Owner != null && o.Owner == t.Owner) continue;
                var shape = (RigidBodyShape)proxy;
                var inside = still && !shape.RigidBody.IsActive
                    ? t.Inside!.BinarySearch(o, ByIdComparer) >= 0
                    : triggerVolumes[i].Overlaps(shape);
                if (!inside) continue;
                o.Stamp = tag;
                current.Add(o);
            }

            // Trigger against trigger: the one created first keeps the pair.
            for (var j = 0; j < count; j++)
            {
                var u = triggers[j];
                if (u.Id <= t.Id || (mask & (1u << u.FilterLayer)) == 0) continue;
                if (!hasBody && u.Owner == null) continue;
                if (u.Owner != null && u.Owner == t.Owner) continue;
                if (JBoundingBox.Disjoint(triggerBounds[i], triggerBounds[j])) continue;
                if (!triggerVolumes[i].Overlaps(triggerVolumes[j])) continue;
                current.Add(u);
            }

            current.Sort(ById);
            Diff(t, t.Inside!, current);
            t.Current = t.Inside;
            t.Inside = current;
        }
    }

    private static readonly IComparer<Collider> ByIdComparer = Comparer<Collider>.Create(ById);

    private static bool SameVolume(in Volume a, in Volume b) =>
        a.Kind == b.Kind && a.Position == b.Position && a.Orientation.Equals(b.Orientation) && a.HalfExtents == b.HalfExtents &&
        a.Radius == b.Radius && a.HalfLength == b.HalfLength;

    /// <summary>Merges last step's sorted members with this step's.</summary>
    private void Diff(Collider trigger, List<Collider> before, List<Collider> now)
    {
        int a = 0, b = 0;
        while (a < before.Count || b < now.Count)
        {
            if (b >= now.Count || (a < before.Count && before[a].Id < now[b].Id))
            {
                before[a].InsideTriggers--;
                triggerEvents.Add(new TriggerEvent(Phase.Exit, trigger, before[a++]));
            }
            else if (a >= before.Count || now[b].Id < before[a].Id)
            {
                now[b].InsideTriggers++;
                triggerEvents.Add(new TriggerEvent(Phase.Enter, trigger, now[b++]));
            }
            else
            {
                triggerEvents.Add(new TriggerEvent(Phase.Stay, trigger, now[b++]));
                a++;
            }
        }
    }

    private void RemoveTrigger(Collider t, bool forget)
    {
        var last = triggers.Count - 1;
        var i = t.TriggerIndex;
        triggers[i] = triggers[last];
        triggers[i].TriggerIndex = i;
        triggers.RemoveAt(last);
        t.TriggerIndex = -1;
        if (t.Inside == null) return;
        foreach (var o in t.Inside)
        {
            o.InsideTriggers--;
            if (forget) triggerEvents.Add(new TriggerEvent(Phase.Exit, t, o, t));
        }
        t.Inside.Clear();
    }

    /// <summary>A collider left the world: every trigger holding it lets it go with an exit.</summary>
    private void ForgetTriggerOverlaps(Collider c)
    {
        if (c.InsideTriggers <= 0) return;
        foreach (var t in triggers)
        {
            var inside = t.Inside;
            if (inside == null) continue;
            var i = inside.IndexOf(c);
            if (i < 0) continue;
            inside.RemoveAt(i);
            c.InsideTriggers--;
            triggerEvents.Add(new TriggerEvent(Phase.Exit, t, c, c));
        }
    }

    private void DispatchTriggerEvents()
    {
        // Handlers may queue more (a deactivated object's exits); they run in this pass too.
        for (var i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            var t = e.Trigger;
            var o = e.Other;
            // Only the colliders' own objects hear of it; a child volume forwards to its owner itself.
            SendTrigger(e.Phase, t.Object, o, e.SwitchedOff == t);
            SendTrigger(e.Phase, o.Object, t, e.SwitchedOff == o);
        }
        triggerEvents.Clear();
    }

    /// <param name="switchedOff">
    /// The target's own collider left the world (its object or an ancestor switched off): its
    /// behaviours hear the exit although they are inactive now, so nothing they hold stays
    /// "inside" until they come back. Destroyed behaviours and ones disabled by hand hear nothing.
    /// </param>
    private void SendTrigger(Phase phase, SceneObject target, Collider other, bool switchedOff)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (!b.ActiveNow && !(switchedOff && b.IsAlive && b.Enabled && b.Started)) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnTriggerEnter(other); break;
                    case Phase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                host.Log.Failure(b.ToString(), ex);
            }
        }
    }
}
