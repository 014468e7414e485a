namespace Game.Replay;

/// <summary>
/// The replay view's own camera: it starts where the game's camera is and flies where the viewer
/// steers it, while the game's camera goes on following the hero unseen. Only the drawing uses it.
/// </summary>
/// <remarks>
/// Keys: W A S D move, Q and E go down and up, the arrows turn, Shift is faster; the right mouse
/// button drags to turn and the wheel moves along the view. Pad: left stick moves, right stick
/// turns, the triggers go down and up.
/// </remarks>
internal sealed class FreeCamera
{
    private const float Speed = 8f;
    private const float TurnSpeed = 90f;
    private const float MouseTurn = 0.25f;

    private readonly EngineHost host;
    private readonly Camera camera;
    private float yaw;
    private float pitch;

    public FreeCamera(EngineHost host)
    {
        this.host = host;
        var obj = host.Scene.CreateObject("ReplayFreeCamera");
        // Never active: it must not become anyone's main camera.
        obj.SetActive(false);
        camera = obj.Add<Camera>();
        host.Scene.KeepAcrossLoads(obj);
    }

    public bool On { get; private set; }

    public void Toggle()
    {
        On = !On;
        if (!On)
        {
            host.Rendering.ViewOverride = null;
            return;
        }
        if (host.Rendering.MainCamera is { } game)
        {
            camera.Transform.Position = game.Transform.Position;
            var e = game.Transform.EulerAngles;
            yaw = e.Y;
            pitch = e.X > 180f ? e.X - 360f : e.X;
            camera.FieldOfView = game.FieldOfView;
            camera.Background = game.Background;
            camera.Horizon = game.Horizon;
            camera.FogStart = game.FogStart;
            camera.FogEnd = game.FogEnd;
        }
        Aim();
        host.Rendering.ViewOverride = camera;
    }

    /// <summary>Flies the camera by the viewer's input over <paramref name="dt"/> real seconds.</summary>
    public void Steer(InputSystem v, float dt)
    {
        if (!On) return;
        var fast = v.GetKey(Key.LeftShift) || v.GetKey(Key.RightShift) ? 3f : 1f;
        var move = new Vector2(Axis(v, Key.D, Key.A), Axis(v, Key.W, Key.S)) + v.LeftStick;
        var rise = Axis(v, Key.E, Key.Q) + v.RightTrigger - v.LeftTrigger;
        var turn = new Vector2(Axis(v, Key.Right, Key.Left), Axis(v, Key.Down, Key.Up)) + new Vector2(v.RightStick.X, -v.RightStick.Y);

        yaw += turn.X * TurnSpeed * dt;
        pitch = Math.Clamp(pitch + turn.Y * TurnSpeed * dt, -85f, 85f);
        if (v.GetMouseButton(MouseButton.Right))
        {
            var d = v.MouseDelta;
            yaw += d.X * MouseTurn;
            pitch = Math.Clamp(pitch - d.Y * MouseTurn, -85f, 85f);
        }
        Aim();

        var t = camera.Transform;
        var flatForward = Vector3.Normalize(new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad)));
        var right = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var step = (flatForward * move.Y + right * move.X + Vector3.UnitY * rise) * Speed * fast * dt;
        step += t.Forward * v.MouseWheel * 1.5f;
        t.Position += step;
    }

    public void Off()
    {
        if (On) Toggle();
    }

    private void Aim() => camera.Transform.Rotation = MathUtil.Euler(new Vector3(pitch, yaw, 0f));

    private static float Axis(InputSystem v, Key positive, Key negative) => (v.GetKey(positive) ? 1f : 0f) - (v.GetKey(negative) ? 1f : 0f);
}
