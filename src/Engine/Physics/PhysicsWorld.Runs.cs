using Engine.Replay;

namespace Engine.Physics;

// What recordings and replays need from the world: a fresh start and a fingerprint.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Throws the solver's world away when nothing is left in it (a scene was just unloaded), so
    /// that the next scene starts from the same empty world whatever came before. False when
    /// bodies or colliders remain.
    /// </summary>
    internal bool ResetWhenEmpty()
    {
        if (bodies.Count > 0 || triggers.Count > 0) return false;
        // What the unloaded scene left behind (its colliders, pairs and exits to come) belongs to
        // nobody alive any more.
        foreach (var c in pending)
            if (c.Pending && c.IsAlive) return false;
        foreach (var pair in activePairs)
            if (!pair.Dead) return false;
        pending.Clear();
        activePairs.Clear();
        pairsByArbiter.Clear();
        pairsByColliders.Clear();
        shapeOwners.Clear();
        triggerEvents.Clear();
        pairsChanged = false;
        pairsUnsorted = false;
        world?.Dispose();
        world = null;
        substepFor = -1f;
        nextColliderId = 1;
        return true;
    }

    /// <summary>Every body's pose, velocities and sleep, in the world's order.</summary>
    internal void AddStateTo(StateHash hash)
    {
        hash.Add(bodies.Count);
        foreach (var body in bodies)
        {
            if (body.Removed) continue;
            var jb = body.Jitter;
            hash.Add(jb.Position.ToV());
            hash.Add(jb.Orientation.ToQ());
            hash.Add(jb.Velocity.ToV());
            hash.Add(jb.AngularVelocity.ToV());
            hash.Add(jb.IsActive);
        }
    }
}
