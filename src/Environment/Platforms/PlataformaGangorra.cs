namespace Environment.Platforms;

/// <summary>
/// A seesaw: each frame it looks for load standing on it (a box cast up from the plank) and
/// eases its tilt towards the average horizontal offset of that load, <see cref="magnitude"/>
/// degrees per unit of offset, so a load to one side tips that side down.
/// </summary>
/// <remarks>With nothing on it the seesaw eases back to level.</remarks>
public class PlataformaGangorra : Behaviour
{
    /// <summary>Which layers count as load.</summary>
    public int layerMask;

    /// <summary>Degrees of tilt per unit of average offset.</summary>
    public float magnitude = 0.5f;

    /// <summary>Easing rate of the tilt, per 1/60 s.</summary>
    public float hardness = 0.1f;

    /// <summary>How far above the platform the load is searched.</summary>
    public float distanceCheck = 3f;

    private Quaternion tweenRotation = Quaternion.Identity;
    private BoxCollider? boxCollider;
    private readonly List<RaycastHit> hits = new();

    /// <summary>The tilt the seesaw is easing towards.</summary>
    public Quaternion TargetTilt => tweenRotation;

    protected override void OnStart() => boxCollider = Get<BoxCollider>();

    protected override void OnFrame()
    {
        if (boxCollider == null) return;
        var p = Transform.Position;
        var h = boxCollider.Size * 0.5f * Transform.LocalScale;
        Physics.BoxCastAll(p, h, Vector3.UnitY, Transform.Rotation, distanceCheck, hits, layerMask);

        tweenRotation = Quaternion.Identity;
        if (hits.Count > 0)
        {
            var sum = Vector3.Zero;
            foreach (var hit in hits)
            {
                var offset = hit.Object.Transform.Position - p;
                sum += new Vector3(offset.X, 0f, offset.Z);
            }
            var a = sum / hits.Count;
            var axis = Vector3.Cross(a, Vector3.UnitY);
            // A load right above the pivot has no side to tip towards.
            if (axis.LengthSquared() > 1e-12f)
                tweenRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), -a.Length() * magnitude * MathUtil.Deg2Rad);
        }
        hits.Clear();

        var k = Math.Clamp(hardness * Time.Delta * 60f, 0f, 1f);
        Transform.Rotation = NLerp(Transform.Rotation, tweenRotation, k);
    }

    private static Quaternion NLerp(Quaternion from, Quaternion to, float t)
    {
        // Along the shorter arc.
        if (Quaternion.Dot(from, to) < 0f) to = -to;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }
}
