namespace Engine.Maths;

/// <summary>One key of a <see cref="Curve"/>: a value at a time and the slopes (value per unit of time) either side.</summary>
/// <remarks>An infinite tangent makes the segment on that side a step (holds the earlier key's value).</remarks>
public readonly struct Keyframe
{
    public readonly float Time;
    public readonly float Value;
    public readonly float InTangent;
    public readonly float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public Keyframe WithTangents(float inTangent, float outTangent) => new(Time, Value, inTangent, outTangent);

    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
