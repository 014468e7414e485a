using Core.Player;

namespace UI.TouchInput;

/// <summary>
/// Drives the hero from the on-screen stick and the jump and punch buttons (input channel 0).
/// Only translates; the listeners come and go with this behaviour's enabling.
/// </summary>
public class PlayerMobileController : Behaviour
{
    public Player? player;
    public TouchStick? analogStick;
    public TouchButton? jumpButton;
    public TouchButton? punchButton;
    public bool lastFingerDown;

    private Action<int>? punchPressed;
    private Action<int>? punchReleased;
    private Action<int>? jumpPressed;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        punchPressed ??= _ => player?.PunchDown();
        punchReleased ??= _ => player?.PunchUp();
        jumpPressed ??= _ => player?.InputJump();
        if (punchButton != null)
        {
            punchButton.Pressed += punchPressed;
            punchButton.Released += punchReleased;
        }
        if (jumpButton != null) jumpButton.Pressed += jumpPressed;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (punchButton != null)
        {
            punchButton.Pressed -= punchPressed;
            punchButton.Released -= punchReleased;
        }
        if (jumpButton != null) jumpButton.Pressed -= jumpPressed;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (analogStick == null || player == null) return;
        var down = analogStick.IsTouched;
        if (down) player.InputMove(analogStick.Direction, 0);
        // Exactly one zero when the finger lifts, so the hero stops steering from this channel.
        else if (lastFingerDown) player.InputMove(Vector2.Zero, 0);
        lastFingerDown = down;
    }
}
