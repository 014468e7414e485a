/*
 * Checks how a slider clamps, rounds, reports and shows its value, and how pointer and keys move
 * it. Each test builds its own headless UiRig and puts a slider on its canvas. Values set in code
 * are asserted at once, with no frame run, while scripted input is asserted only after a frame has
 * run.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.UI.Tests;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(-5f, 5f, true, -7.2f, -5f)]
    [InlineData(2f, 4f, false, 3f, 3f)]
    public void ValuesAreClampedToTheRangeAndRoundedForWholeNumbers(float min, float max, bool whole, float set, float expected)
    {
        using var rig = new UiRig();
        var slider = UIFactory.CreateSlider(rig.Canvas.Transform, "bar", Color.Gray, Color.Green);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
        // The fraction comes from the stored value, not from the one set: in the range -5 to 5,
        // setting -7.2 stores -5 and gives 0. The fill shows that fraction as its right anchor.
        Assert.Equal((expected - min) / (max - min), slider.NormalizedValue, 5);
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 5);
    }

    [Fact]
    public void NarrowingTheRangeReclampsAndChangesAreReportedOnce()
    {
        using var rig = new UiRig();
        var slider = UIFactory.CreateSlider(rig.Canvas.Transform, "bar", Color.Gray, Color.Green);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;
        slider.MaxValue = 10f;
        slider.Value = 8f;
        slider.Value = 8f;
        // The stored 8 no longer fits, so lowering the maximum pulls it to 5 and reports that. The
        // repeated 8 and the silent 1 add no entry, which leaves two.
        slider.MaxValue = 5f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal([8f, 5f], reported);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void AFilledImageFillIsDrivenByItsAmount()
    {
        using var rig = new UiRig();
        var slider = UIFactory.CreateSlider(rig.Canvas.Transform, "ring", Color.Gray, Color.Green);
        var fill = slider.FillRect!.Object.Get<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        slider.Value = 0.25f;
        Assert.Equal(0.25f, fill.FillAmount, 5);
        // The fill amount alone shows the value here, so the rect keeps its full anchors instead
        // of shrinking to 0.25.
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
    }

    [Fact]
    public void AnInteractiveSliderFollowsThePointerAndStepsWithKeys()
    {
        using var rig = new UiRig();
        var slider = UIFactory.CreateSlider(rig.Canvas.Transform, "volume", Color.Gray, Color.Green, handle: true, interactable: true);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(406, 40));   // a 400-unit track inside a 3-unit inset
        slider.WholeNumbers = true;
        slider.MaxValue = 10f;

        rig.MouseDown(new Vector2(103 + 300, 120));
        Assert.Equal(8f, slider.Value);   // 0.75 of the track rounds to whole 8 (7.5 to even)
        // 40 of the track's 400 units is 0.1 of the range 0 to 10, hence 1.
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(103 + 40, 130)));
        rig.Frames();
        Assert.Equal(1f, slider.Value);
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(900, 130)));
        rig.Frames();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
        rig.MouseUp(new Vector2(900, 130));

        // The slider is selected before the key is pressed; one press of Left takes one whole
        // step, from 10 to 9.
        rig.Host.Canvas.Select(slider);
        rig.Script.Press(Key.Left);
        rig.Frames();
        rig.Script.Release(Key.Left);
        rig.Frames();
        Assert.Equal(9f, slider.Value);
    }
}
