/*
 * Runs a level's opening as one routine started in OnStart, while OnFrame scales both texts from a
 * curve. The two share timer: the routine sets it back to zero to replay the pop, and OnFrame
 * advances it and reads the curve there. When the routine sets endAnimation, OnFrame stops
 * scaling, and the waves, the counting and the hero's input are started in that order.
 */
using Core.GameFlow;
using Core.Waves;

namespace UI.Countdown;

/// <summary>
/// Opens every level: a get-ready line, the seconds counted down with a popping number and a tick,
/// "PUSH!!!", then the level run starts (timer reset, waves, game start, hero input).
/// </summary>
public class CountdownController : Behaviour
{
    public const string PushText = "PUSH!!!";

    public Curve? countdownMovement;
    public int countdownTime;
    public float timeBetweenN;
    public float levelTime;
    public float getReadyTime;
    public string getReadyText = "";
    public float timeBetweenText;
    public Text? countdownDisplay;
    public Text? levelDisplay;
    public GameManager? manager;
    public WaveSpawner? waveObject;
    public Color gameModeColor = Color.White;
    public AudioClip? SFX_countdown;
    public AudioClip? SFX_gameMode;

    private float timer;
    private bool endAnimation;
    private AudioSource? audioSource;

    protected override void OnStart()
    {
        audioSource = Get<AudioSource>();
        StartRoutine(CountdownToStart());
    }

    protected override void OnFrame()
    {
        if (endAnimation) return;
        timer += Time.Delta;
        // A missing curve counts as 1, which leaves the texts at a steady scale of 1.5.
        var scale = Vector3.One * ((countdownMovement?.Evaluate(timer) ?? 1f) * 1.5f);
        if (levelDisplay != null) levelDisplay.Transform.LocalScale = scale;
        if (countdownDisplay != null) countdownDisplay.Transform.LocalScale = scale;
    }

    private IEnumerator<Wait> CountdownToStart()
    {
        if (levelDisplay != null) levelDisplay.Value = getReadyText;
        if (countdownDisplay != null) countdownDisplay.Value = "";
        yield return Wait.Seconds(getReadyTime);

        timer = 0;
        levelDisplay?.Object.SetActive(false);
        levelTime = 0;

        // Uses up the field itself: from 3 it shows 3, 2, 1 and ends at 0. Zero or less skips the
        // loop.
        while (countdownTime > 0)
        {
            Play(SFX_countdown);
            if (countdownDisplay != null) countdownDisplay.Value = countdownTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            countdownTime -= 1;
            // Starts the new number at zero size, so it does not appear at the scale the last one
            // ended on.
            if (countdownDisplay != null) countdownDisplay.Transform.LocalScale = Vector3.Zero;
            timer = 0;
            yield return Wait.Seconds(timeBetweenN);
        }

        // The last number pops in again during this pause.
        timer = 0;
        yield return Wait.Seconds(timeBetweenText);

        Play(SFX_gameMode);
        if (countdownDisplay != null) countdownDisplay.Value = PushText;
        manager?.StartTimer();
        yield return Wait.Seconds(1);

        countdownDisplay?.Object.SetActive(false);
        endAnimation = true;
        waveObject?.InitWaves();
        manager?.StartCounting();
        manager?.player?.UnblockInput();
    }

    private void Play(AudioClip? clip)
    {
        if (audioSource != null && clip != null) audioSource.PlayOneShot(clip);
    }
}
