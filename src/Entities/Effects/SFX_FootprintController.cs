namespace Entities.Effects;

/// <summary>Plays the footstep clip of its object's audio source when the walking animation steps.</summary>
public class SFX_FootprintController : Behaviour
{
    /// <summary>Animation event of the walk.</summary>
    public void Step()
    {
        var source = Get<AudioSource>();
        source?.PlayOneShot(source.Clip);
    }
}
