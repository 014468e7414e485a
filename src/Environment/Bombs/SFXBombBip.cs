namespace Environment.Bombs;

/// <summary>The bomb's beep, played by an animation event.</summary>
public class SFXBombBip : Behaviour
{
    public AudioClip? bombBip;
    public AudioSource? bombAudioSource;

    /// <summary>Animation event.</summary>
    public void BombBip() => bombAudioSource?.PlayOneShot(bombBip);
}
