namespace Engine.Animation;

/// <summary>
/// Poses an armature for one state: writes bone offsets from the rest pose into <paramref name="pose"/>.
/// Runs every frame the state contributes, so it must not allocate.
/// </summary>
/// <param name="pose">Cleared before the call; bones left untouched keep the lower layers' pose.</param>
/// <param name="normalizedTime">Position in the clip, 0..1 (the fraction of the current loop for looping states).</param>
/// <param name="seconds">The same position in seconds of the clip.</param>
public delegate void PoseFunction(ArmaturePose pose, float normalizedTime, float seconds);
