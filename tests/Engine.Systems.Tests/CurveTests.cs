using Engine.Maths;

namespace Engine.Systems.Tests;

public class CurveTests
{
    private static readonly Curve Ramp = Curve.Linear(1f, 10f, 3f, 30f);
    private static readonly Curve Ease = Curve.EaseInOut(0f, 0f, 2f, 1f);
    private static readonly Curve Bump = new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, -4f, 0f));
    private static readonly Curve Step = new(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
    private static readonly Curve Single = new(new Keyframe(2f, 7f, 3f, 3f));
    private static readonly Curve Empty = new();

    public static TheoryData<string, float, float> Cases => new()
    {
        // Linear keys: straight line between, the end values outside.
        { "ramp", 1f, 10f }, { "ramp", 2f, 20f }, { "ramp", 2.5f, 25f }, { "ramp", 3f, 30f },
        { "ramp", -100f, 10f }, { "ramp", 100f, 30f },
        // Flat tangents: S shape, symmetric around the middle.
        { "ease", 1f, 0.5f }, { "ease", 0.5f, 0.15625f }, { "ease", 1.5f, 0.84375f }, { "ease", 5f, 1f },
        // Tangents alone lift a curve whose keys are both 0: h10 * 4 - h11 * 4 at the middle is 1.
        { "bump", 0.5f, 1f }, { "bump", 0.25f, 0.75f },
        // An infinite out-tangent holds the key's value up to the next key.
        { "step", 0.99f, 1f }, { "step", 1f, 5f },
        // One key: its value everywhere, whatever its tangents.
        { "single", -5f, 7f }, { "single", 2f, 7f }, { "single", 9f, 7f },
        { "empty", 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesKeysTangentsAndClampsOutside(string curve, float time, float expected)
    {
        var c = curve switch
        {
            "ramp" => Ramp, "ease" => Ease, "bump" => Bump, "step" => Step, "single" => Single, _ => Empty,
        };
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void KeysAreSortedAndSmoothTangentsFollowTheNeighbours()
    {
        var c = new Curve(new[] { new Keyframe(2f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 1f) }, autoTangents: true);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        // Middle key: slope from (0,0) to (2,4); ends: one-sided slopes.
        Assert.Equal(2f, c.Keys[1].InTangent);
        Assert.Equal(2f, c.Keys[1].OutTangent);
        Assert.Equal(1f, c.Keys[0].OutTangent);
        Assert.Equal(3f, c.Keys[2].InTangent);
        // Smooth through the keys: passes them exactly and climbs in between.
        Assert.Equal(1f, c.Evaluate(1f), 5);
        Assert.InRange(c.Evaluate(0.5f), 0.2f, 0.6f);
        Assert.InRange(c.Evaluate(1.5f), 1.5f, 3f);
        Assert.Equal((0f, 2f), (c.StartTime, c.EndTime));
    }

    [Fact]
    public void SmoothPointsOfAStraightLineStayOnIt()
    {
        var c = Curve.Smooth((0f, 0f), (1f, 2f), (3f, 6f));
        foreach (var t in new[] { 0.3f, 0.8f, 1.7f, 2.9f })
            Assert.Equal(2f * t, c.Evaluate(t), 4);
    }
}
