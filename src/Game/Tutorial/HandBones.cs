namespace Game.Tutorial;

/// <summary>
/// The bone names of one pointing hand of the tutorial's hand rig: the group placed over its
/// control, the orbit that carries the fingertip, the finger itself, the touch ripple and the
/// charge glow.
/// </summary>
public sealed class HandBones
{
    public HandBones(string name)
    {
        Group = name + "Hand";
        Orbit = name + "Orbit";
        Finger = name + "Finger";
        Ripple = name + "Ripple";
        Charge = name + "Charge";
    }

    public string Group { get; }
    public string Orbit { get; }
    public string Finger { get; }
    public string Ripple { get; }
    public string Charge { get; }
}
