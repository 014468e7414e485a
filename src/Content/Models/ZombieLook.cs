namespace Content.Models;

/// <summary>
/// What sets one zombie kind apart on the shared zombie body: colours, proportions and an
/// optional prop or feature added once the body is built (a spear, a bomb, wings...).
/// </summary>
public sealed class ZombieLook
{
    public required string Name { get; init; }
    public Color Skin { get; init; } = ModelKit.Hex("#7EA391");
    public Color Shirt { get; init; } = ModelKit.Hex("#8A5CC2");
    public Color Pants { get; init; } = ModelKit.Hex("#3F6C72");
    public Color Mouth { get; init; } = ModelKit.Hex("#3A1630");

    /// <summary>Uniform scale of the whole body (1 is about <see cref="ZombieModel.Height"/> tall).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Scale of the head on top of the body scale.</summary>
    public float HeadScale { get; init; } = 1f;

    /// <summary>Forward stoop of the chest in degrees.</summary>
    public float Hunch { get; init; } = 14f;

    /// <summary>Arms reach forward (the classic shamble) instead of hanging.</summary>
    public bool ArmsForward { get; init; } = true;

    /// <summary>Rest pitch of the left arm in degrees (negative reaches forward, about -170 holds it overhead); overrides <see cref="ArmsForward"/>.</summary>
    public float? ArmPitchLeft { get; init; }

    /// <summary>Rest pitch of the right arm, as <see cref="ArmPitchLeft"/>.</summary>
    public float? ArmPitchRight { get; init; }

    /// <summary>Arm length against the shared body's (the hands keep their size).</summary>
    public float ArmLength { get; init; } = 1f;

    /// <summary>Without legs the hips sit at the model's feet: a body rising out of the ground.</summary>
    public bool Legs { get; init; } = true;

    /// <summary>Adds the kind's own parts to the finished body; bones are found by name (see <see cref="ZombieModel"/>).</summary>
    public Action<Scene, SceneObject>? Decorate { get; init; }

    public static ZombieLook Weak { get; } = new() { Name = "WeakZombie" };
}
