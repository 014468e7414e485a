/*
 * Casts a ray straight down from the reference object each frame and moves this object to the hit;
 * a miss sets its scale to zero, and the next hit restores the scale saved at start.
 */
namespace Environment.Visuals;

/// <summary>Lays a shadow on the ground under <see cref="referenceObject"/>, hidden where there is no ground below.</summary>
public class ShadowPositioner : Behaviour
{
    private const float MaxDistance = 1000f;
    /// <summary>
    /// Added along world Y, not the ground's normal, so the shadow sits 0.3 above the hit even on
    /// slopes.
    /// </summary>
    private static readonly Vector3 Lift = new(0, 0.3f, 0);

    public int groundMask;
    public SceneObject? referenceObject;
    public bool changeDirection;

    private Vector3 originalScale;

    protected override void OnStart() => originalScale = Transform.LocalScale;

    protected override void OnFrame()
    {
        if (referenceObject == null) return;
        if (Physics.Raycast(referenceObject.Transform.Position, -Vector3.UnitY, MaxDistance, out var hit, groundMask))
        {
            // Points the forward axis along the ground's normal; when off, the rotation is left
            // untouched.
            if (changeDirection) Transform.Rotation = MathUtil.LookRotation(hit.Normal);
            Transform.Position = hit.Point + Lift;
            Transform.LocalScale = originalScale;
        }
        else
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }
}
