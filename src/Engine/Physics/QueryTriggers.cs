namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (false unless changed).</summary>
    Default,
    Ignore,
    Collide,
}
