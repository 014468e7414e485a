namespace Entities.Effects;

/// <summary>Leaves alternating left and right footprints every 0.2 s of game time, moving or not.</summary>
public class Footprint : Behaviour
{
    /// <summary>Seconds between footprints.</summary>
    public const float Interval = 0.2f;

    public ParticleSystem? pegada1;
    public ParticleSystem? pegada2;

    /// <summary>Its turn about the vertical orients the footprints; this object's own transform when unset.</summary>
    public Transform? holder;

    private double tempo;
    private bool direita;

    protected override void OnFrame()
    {
        var t = Time.Now;
        if (t - tempo <= Interval) return;
        var system = direita ? pegada2 : pegada1;
        direita = !direita;
        var yaw = (holder ?? Transform).EulerAngles.Y;
        // Only the rotation is ours; everything else comes from the system's settings.
        system?.Emit(new ParticleEmitParams { Rotation = yaw });
        tempo = t;
    }
}
