namespace Game.Tutorial;

/// <summary>
/// The pointing hand's animation controller: one hand over the stick that drags it round, one
/// over the jump button that double-taps, one over the punch button that taps or presses and
/// holds while a charge glow grows. The tutorial's triggers pick the state; a cross-fade grows
/// one hand in as the other shrinks away.
/// </summary>
/// <remarks>
/// Canvas objects take only scale and rotation from their transforms, so a fingertip is moved
/// in polar form: its orbit bone turns and stretches, and the finger bone undoes both so that
/// the hand itself keeps its size and tilt. The orbit turns about a point <see cref="Reach"/> to
/// the left of the control's centre, so the fingertip on the centre is the orbit at rest and the
/// stretch stays near 1 wherever the finger goes: a stretch near 0 would key the finger near
/// 1/0, and no blend between two such keys stays the size of a hand.
/// </remarks>
public static class TutorialHandAnimator
{
    public const string Hidden = "Hidden";
    public const string Drag = "Drag";
    public const string TapJump = "TapJump";
    public const string TapPunch = "TapPunch";
    public const string HoldPunch = "HoldPunch";
    public const string Finished = "Finished";

    /// <summary>Distance in canvas units from an orbit's centre (left of its control's centre) to its finger at rest, on the control's centre.</summary>
    public const float Reach = 160f;

    /// <summary>Seconds over which one hand gives way to the next.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>The tilt of every hand, degrees counter-clockwise: a right hand reaching in from below.</summary>
    public const float BaseTilt = 16f;

    public static readonly HandBones Stick = new("Stick");
    public static readonly HandBones Jump = new("Jump");
    public static readonly HandBones Punch = new("Punch");

    public static readonly AnimatorDefinition Definition = Build();

    private static readonly Vector2 Hover = new(0f, -38f);

    // Every pose keeps the fingertip within about Reach / 2 of its control's centre, so the
    // stretch never comes near this; it only guards the finger's 1 / stretch.
    private const float MinStretch = 0.25f;

    // Clip lengths, seconds.
    private const float DragLength = 2.4f, TapJumpLength = 1.5f, TapPunchLength = 0.9f, HoldPunchLength = 2.6f;

    private static AnimatorDefinition Build()
    {
        var def = new AnimatorDefinition("Maozinha");
        def.AddTrigger(TutorialManager.TutorialStartTrigger);
        def.AddTrigger(TutorialManager.JumpTrigger);
        def.AddTrigger(TutorialManager.PunchTrigger);
        def.AddTrigger(TutorialManager.StrongPunchTrigger);
        def.AddTrigger(TutorialManager.FinishedTrigger);

        var layer = def.AddLayer("Base");
        layer.AddState(Hidden, 1f, loop: true, pose: PoseHidden);
        var drag = layer.AddState(Drag, DragLength, loop: true, pose: PoseDrag);
        var jump = layer.AddState(TapJump, TapJumpLength, loop: true, pose: PoseTapJump);
        var tap = layer.AddState(TapPunch, TapPunchLength, loop: true, pose: PoseTapPunch);
        var hold = layer.AddState(HoldPunch, HoldPunchLength, loop: true, pose: PoseHoldPunch);
        var finished = layer.AddState(Finished, 1f, loop: true, pose: PoseHidden);

        layer.AddAnyStateTransition(drag, FadeSeconds).WhenTrigger(TutorialManager.TutorialStartTrigger).NotToSelf();
        layer.AddAnyStateTransition(jump, FadeSeconds).WhenTrigger(TutorialManager.JumpTrigger).NotToSelf();
        layer.AddAnyStateTransition(tap, FadeSeconds).WhenTrigger(TutorialManager.PunchTrigger).NotToSelf();
        layer.AddAnyStateTransition(hold, FadeSeconds).WhenTrigger(TutorialManager.StrongPunchTrigger).NotToSelf();
        layer.AddAnyStateTransition(finished, FadeSeconds).WhenTrigger(TutorialManager.FinishedTrigger).NotToSelf();
        def.Seal();
        return def;
    }

    private static void PoseHidden(ArmaturePose pose, float t, float seconds)
    {
        Hide(pose, Stick);
        Hide(pose, Jump);
        Hide(pose, Punch);
    }

    // Touch the stick, drag it round a figure of eight, lift off.
    private static void PoseDrag(ArmaturePose pose, float t, float seconds)
    {
        Hide(pose, Jump);
        Hide(pose, Punch);
        HideBone(pose, Stick.Charge);

        const float down = 0.1f, up = 0.82f;
        Vector2 tip;
        float press;
        float tilt = 0f;
        if (t < down)
        {
            var c = Smooth(t / down);
            tip = Hover * (1f - c);
            press = Lerp(1.1f, 0.94f, c);
        }
        else if (t < up)
        {
            var u = (t - down) / (up - down);
            var a = u * MathF.Tau;
            tip = new Vector2(MathF.Sin(a) * 72f, MathF.Sin(a * 2f) * 34f);
            press = 0.94f;
            tilt = -MathF.Sin(a) * 12f;
        }
        else
        {
            var c = Smooth((t - up) / (1f - up));
            tip = Hover * c;
            press = Lerp(0.94f, 1.1f, c);
        }
        Finger(pose, Stick, tip, press, BaseTilt + tilt);
        RippleAt(pose, Stick, seconds - down * DragLength);
        Breathe(pose, Stick, seconds);
    }

    // Two quick taps: jump, and jump again in the air.
    private static void PoseTapJump(ArmaturePose pose, float t, float seconds)
    {
        Hide(pose, Stick);
        Hide(pose, Punch);
        HideBone(pose, Jump.Charge);

        const float firstTap = 0.14f, secondTap = 0.34f;
        var c = MathF.Max(Bump(t, firstTap, 0.07f), Bump(t, secondTap, 0.07f));
        var tip = Hover * (1f - c) + new Vector2(0f, MathF.Sin(seconds * 5f) * 4f * (1f - c));
        Finger(pose, Jump, tip, Lerp(1.1f, 0.9f, c), BaseTilt - c * 6f);
        var sinceTap = seconds - (t >= secondTap ? secondTap : firstTap) * TapJumpLength;
        RippleAt(pose, Jump, sinceTap);
        Breathe(pose, Jump, seconds);
    }

    // Quick single taps on the punch button.
    private static void PoseTapPunch(ArmaturePose pose, float t, float seconds)
    {
        Hide(pose, Stick);
        Hide(pose, Jump);
        HideBone(pose, Punch.Charge);

        const float tap = 0.3f;
        var c = Bump(t, tap, 0.1f);
        var tip = Hover * (1f - c);
        Finger(pose, Punch, tip, Lerp(1.1f, 0.88f, c), BaseTilt - c * 10f);
        RippleAt(pose, Punch, seconds - tap * TapPunchLength);
        Breathe(pose, Punch, seconds);
    }

    // Press and hold while the charge glow swells and the hand trembles, then let go with a burst.
    private static void PoseHoldPunch(ArmaturePose pose, float t, float seconds)
    {
        Hide(pose, Stick);
        Hide(pose, Jump);

        const float down = 0.1f, release = 0.72f, lifted = 0.8f;
        float c, charge, tremble = 0f;
        if (t < down)
        {
            c = Smooth(t / down);
            charge = 0f;
        }
        else if (t < release)
        {
            c = 1f;
            var h = (t - down) / (release - down);
            charge = 0.35f + 0.85f * h;
            tremble = MathF.Sin(seconds * 70f) * (1.5f + 5f * h);
        }
        else
        {
            c = 1f - Smooth(Math.Clamp((t - release) / (lifted - release), 0f, 1f));
            // The charge bursts outwards and is gone.
            var b = (t - release) / 0.12f;
            charge = b < 1f ? Lerp(1.2f, 1.9f, b) : 0f;
        }
        var tip = Hover * (1f - c) + new Vector2(tremble * 0.6f, 0f);
        Finger(pose, Punch, tip, Lerp(1.12f, 0.86f, c), BaseTilt + tremble);
        pose.ScaleBy(pose.Bone(Punch.Charge), new Vector3(charge, charge, 1f));
        RippleAt(pose, Punch, seconds - release * HoldPunchLength);
        Breathe(pose, Punch, seconds);
    }

    /// <summary>Puts a hand's fingertip at <paramref name="tip"/> from its centre, scaled by <paramref name="press"/>, tilted in degrees.</summary>
    private static void Finger(ArmaturePose pose, HandBones hand, Vector2 tip, float press, float tilt)
    {
        var fromOrbit = tip + new Vector2(Reach, 0f);
        var stretch = MathF.Max(fromOrbit.Length() / Reach, MinStretch);
        var angle = MathF.Atan2(fromOrbit.Y, fromOrbit.X);
        var orbit = pose.Bone(hand.Orbit);
        pose.Rotate(orbit, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        pose.ScaleBy(orbit, new Vector3(stretch, stretch, 1f));
        var finger = pose.Bone(hand.Finger);
        pose.Rotate(finger, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathUtil.Deg2Rad - angle));
        var s = press / stretch;
        pose.ScaleBy(finger, new Vector3(s, s, 1f));
    }

    // The ring under the fingertip spreads out from a touch <paramref name="since"/> seconds ago.
    private static void RippleAt(ArmaturePose pose, HandBones hand, float since)
    {
        const float life = 0.35f;
        var s = since >= 0f && since < life ? Lerp(0.35f, 1.35f, EaseOut(since / life)) : 0f;
        pose.ScaleBy(pose.Bone(hand.Ripple), new Vector3(s, s, 1f));
    }

    // A slow swell of the whole hand keeps it alive between touches.
    private static void Breathe(ArmaturePose pose, HandBones hand, float seconds)
    {
        var s = 1f + MathF.Sin(seconds * 4.2f) * 0.035f;
        pose.ScaleBy(pose.Bone(hand.Group), new Vector3(s, s, 1f));
    }

    private static void Hide(ArmaturePose pose, HandBones hand) => pose.ScaleBy(pose.Bone(hand.Group), Vector3.Zero);

    private static void HideBone(ArmaturePose pose, string bone) => pose.ScaleBy(pose.Bone(bone), Vector3.Zero);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float EaseOut(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 1f - (1f - x) * (1f - x);
    }

    /// <summary>0 far from <paramref name="centre"/>, rising smoothly to 1 at it over <paramref name="halfWidth"/>.</summary>
    private static float Bump(float t, float centre, float halfWidth) => Smooth(1f - MathF.Abs(t - centre) / halfWidth);
}
