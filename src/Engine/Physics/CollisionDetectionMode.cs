namespace Engine.Physics;

/// <summary>Whether a body is swept between steps so that it cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Swept only while it moves far (a quarter of its size or more) in one step.</summary>
    Automatic,

    /// <summary>Never swept: cheapest, fast bodies may tunnel.</summary>
    Discrete,

    /// <summary>Always swept.</summary>
    Continuous,
}
