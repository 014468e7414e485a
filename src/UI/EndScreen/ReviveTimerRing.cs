namespace UI.EndScreen;

/// <summary>A ring round the revive countdown that drains with the offer's time and warms from green to red.</summary>
public class ReviveTimerRing : Behaviour
{
    public EndgameUIController? endScreen;
    public Image? ring;
    public Color full = Color.FromHex("#5CD64B");
    public Color half = Color.FromHex("#FFC21A");
    public Color empty = Color.FromHex("#FF4D4D");

    protected override void OnFrame()
    {
        base.OnFrame();
        if (endScreen == null || ring == null || !endScreen.PlayCountdown) return;
        var left = Math.Clamp(endScreen.Countdown / EndgameUIController.ReviveSeconds, 0f, 1f);
        ring.FillAmount = left;
        ring.Color = left > 0.5f ? Color.Lerp(half, full, (left - 0.5f) * 2f) : Color.Lerp(empty, half, left * 2f);
    }
}
