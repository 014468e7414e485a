namespace Engine.Maths;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a constant when they match.</summary>
public readonly struct FloatRange
{
    public readonly float Min;
    public readonly float Max;

    public FloatRange(float constant)
    {
        Min = constant;
        Max = constant;
    }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public bool IsConstant => Min == Max;

    /// <summary>Draws a value; a constant range draws no random number.</summary>
    public float Sample(Rand random) => Min == Max ? Min : random.Range(Min, Max);

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float constant) => new(constant);

    public override string ToString() => IsConstant ? $"{Min}" : $"{Min}..{Max}";
}
