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
        if (bodies.Count > 0 || triggers.Count > 0 || pending.Count > 0 || activePairs.Count > 0) return false;
        world?.Dispose();
        world = null;
        substepFor = -1f;
        nextColliderId = 1;
        pairsByArbiter.Clear();
        pairsByColliders.Clear();
        shapeOwners.Clear();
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
