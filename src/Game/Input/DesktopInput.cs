using Core.Player;

namespace Game.Input;

/// <summary>
/// Drives the hero on its own object from the keyboard (channel 1) and the engine's virtual axes
/// and buttons, which the engine also binds to the gamepad (channel 2). Only translates.
/// </summary>
public class DesktopInput : Behaviour
{
    public Player? player;
    public Vector2 moveInput;
    public Key upKey = Key.Up;
    public Key downKey = Key.Down;
    public Key leftKey = Key.Left;
    public Key rightKey = Key.Right;
    public Key punchKey = Key.K;
    public Key jumpKey = Key.None;

    protected override void OnStart()
    {
        base.OnStart();
        player = Get<Player>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (player == null) return;
        var input = Input;

        // Up wins over down, left over right.
        var y = input.GetKey(upKey) ? 1f : input.GetKey(downKey) ? -1f : 0f;
        var x = input.GetKey(leftKey) ? -1f : input.GetKey(rightKey) ? 1f : 0f;
        moveInput = new Vector2(x, y);
        player.InputMove(moveInput, 1);

        var axes = new Vector2(input.GetAxisRaw(InputBindings.Horizontal), input.GetAxisRaw(InputBindings.Vertical));
        player.InputMove(axes.LengthSquared() > 0f ? Vector2.Normalize(axes) : Vector2.Zero, 2);

        if (input.GetButtonDown(InputBindings.Jump)) player.InputJump();
        if (input.GetButtonDown(InputBindings.Fire1)) player.PunchDown();
        if (input.GetButtonUp(InputBindings.Fire1)) player.PunchUp();
        if (input.GetKeyDown(punchKey)) player.PunchDown();
        if (input.GetKeyUp(punchKey)) player.PunchUp();
        if (input.GetKeyDown(jumpKey)) player.InputJump();
    }
}
