/*
 * Checks how many physics steps the host runs for a given number, length and time scale of frames.
 * A StepBehaviour in the scene counts the steps delivered to behaviours, and the engine's own
 * StepsRun must agree with it.
 */
using Engine;

namespace Engine.Physics.Tests;

public class SteppingTests
{
    // The accumulator runs 50 Hz steps from scaled time: a step becomes due once 0.02 s have piled up.
    [Theory]
    [InlineData(1f / 60f, 6, 1f, 5)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 3, 1f, 5)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(1f / 60f, 120, 0.5f, 50)]
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(0.25f, 2, 1f, 10)] // long frames are clamped to 0.1 s
    public void StepsPerFramesFollowTheAccumulator(float frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        using var host = World.Host();
        var counter = host.Scene.CreateObject("counter").Add(new StepBehaviour());
        // Scale applies to frame time: 120 frames of 1/60 s at 0.5 are one scaled second, so 50
        // steps.
        host.Time.Scale = timeScale;
        host.RunFrames(frames, frameSeconds);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, host.Physics.StepsRun);
    }

    [Fact]
    public void SixtyHertzFramesGiveFiveStepsInEverySixFrames()
    {
        using var host = World.Host();
        var counter = host.Scene.CreateObject("counter").Add(new StepBehaviour());
        var perWindow = new List<int>();
        // Counting per window of 0.1 s shows uneven stepping that a total would hide, such as 4
        // steps and then 6.
        for (var window = 0; window < 20; window++)
        {
            var before = counter.Steps;
            host.RunFrames(6, World.Frame);
            perWindow.Add(counter.Steps - before);
        }
        Assert.All(perWindow, n => Assert.Equal(5, n));
    }
}
