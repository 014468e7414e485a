using Game.Tutorial;

namespace Game.Tests;

/// <summary>
/// The pointing hands through the whole tutorial, every step entered at many points of the
/// hand's clips: no hand ever grows past a hand's size on screen, however its cross-fades fall.
/// </summary>
public class TutorialHandSizeTests
{
    // The finger is 138 canvas units at rest; a press, the breathing and a fade add a little.
    private const float MaxFinger = 200f;

    private static readonly HandBones[] Hands = [TutorialHandAnimator.Stick, TutorialHandAnimator.Jump, TutorialHandAnimator.Punch];

    public static TheoryData<int> Delays()
    {
        // Frames between one step and the next, spread over the clips (0.9 s to 2.6 s long), so
        // each trigger lands early, late and mid-press in its state.
        var data = new TheoryData<int>();
        foreach (var frames in new[] { 2, 11, 23, 37, 50, 66, 79, 97, 118, 143 }) data.Add(frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(Delays))]
    public void EveryHandKeepsAHandsSizeThroughEveryStepAndFade(int delay)
    {
        using var rig = new TutorialRig();
        var largest = 0f;
        var where = "";
        void Watch(string step, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Frames(1);
                foreach (var hand in Hands)
                {
                    var size = FingerSize(rig, hand);
                    if (size <= largest) continue;
                    largest = size;
                    where = $"{hand.Finger} at {step}, frame {i}";
                }
            }
        }

        rig.StartRun();
        Watch("drag", delay);
        rig.Tutorial.TouchedAnalog();
        Watch("jump", delay);
        rig.Raise("onJump");
        Watch("double jump", delay);
        rig.Raise("onDoubleJump");
        Watch("punch", delay);
        rig.Punch("onPunch", 1);
        Watch("punch landed", delay);
        rig.Death();
        Watch("super punch", delay);
        // The strong punch lands as the hand presses, holds or lifts; then the dummies go.
        rig.Punch("onStrongPunch", 1);
        Watch("super punch released", 40);
        rig.Death();
        rig.Death();
        rig.Death();
        Watch("won", 60);

        Assert.Equal(5, rig.Tutorial.Step);
        Assert.True(largest <= MaxFinger, $"a finger grew to {largest:0} canvas units ({where})");
        // The hands were seen at all: the bound is not met by a rig that draws nothing.
        Assert.True(largest >= 100f, $"largest finger {largest:0}");
    }

    [Fact]
    public void AStrongPunchMidHoldFadesTheHandAwayWithoutSwelling()
    {
        // The case players met: about 1.2 s into the hold, the super punch lands on a dummy.
        using var rig = new TutorialRig();
        rig.StartRun();
        rig.Tutorial.TouchedAnalog();
        rig.Raise("onJump");
        rig.Raise("onDoubleJump");
        rig.Frames(2);
        rig.Death();
        rig.Seconds(1.2f);
        Assert.Equal(TutorialHandAnimator.HoldPunch, rig.StateOfHand());
        var before = FingerSize(rig, TutorialHandAnimator.Punch);

        rig.Punch("onStrongPunch", 1);
        var previous = float.MaxValue;
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Frames(1);
            var size = FingerSize(rig, TutorialHandAnimator.Punch);
            Assert.True(size <= before * 1.1f, $"frame {frame}: {size:0} against {before:0} before the release");
            // Shrinking away, never back up.
            Assert.True(size <= previous + 1f, $"frame {frame}: {size:0} after {previous:0}");
            previous = size;
        }
        Assert.Equal(TutorialHandAnimator.Finished, rig.StateOfHand());
        Assert.Equal(0f, FingerSize(rig, TutorialHandAnimator.Punch));
    }

    private static float FingerSize(TutorialRig rig, HandBones hand)
    {
        var rect = rig.Host.Scene.FindByName(hand.Finger)!.Get<RectTransform>()!.CanvasRect;
        return MathF.Max(MathF.Abs(rect.Width), MathF.Abs(rect.Height));
    }
}
