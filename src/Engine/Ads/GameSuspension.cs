using Engine.Input;

namespace Engine.Ads;

/// <summary>
/// Holds the game still under a card, as a phone holds an app under a full-screen advertisement:
/// time scale 0, sound paused and every virtual button and axis dead. Whatever the game sets
/// meanwhile (a scene starting behind the card resets the time scale) is kept and applied on resume.
/// </summary>
internal sealed class GameSuspension
{
    private readonly EngineHost host;
    private float scale;
    private bool audioPaused;
    private InputBindings bindings;
    private InputBindings dead;

    public GameSuspension(EngineHost host)
    {
        this.host = host;
        scale = host.Time.Scale;
        audioPaused = host.Audio.Paused;
        bindings = host.Input.Bindings;
        dead = Deaden(bindings);
        Apply();
    }

    /// <summary>The game's own bindings, which the card reads its keys from.</summary>
    public InputBindings Bindings => bindings;

    /// <summary>Once a frame while the card is up: takes note of the game's changes and holds it still again.</summary>
    public void Hold()
    {
        if (host.Time.Scale != 0f) scale = host.Time.Scale;
        if (!host.Audio.Paused) audioPaused = false;
        if (!ReferenceEquals(host.Input.Bindings, dead))
        {
            bindings = host.Input.Bindings;
            dead = Deaden(bindings);
        }
        Apply();
    }

    /// <summary>Gives the game its time and sound back.</summary>
    public void ResumeTime()
    {
        host.Time.Scale = scale;
        host.Audio.Paused = audioPaused;
    }

    /// <summary>
    /// Gives the game its bindings back once nothing bound is held, so the key that closed the
    /// card does not also reach the game as a fresh press; false while something is still held.
    /// </summary>
    public bool TryResumeInput()
    {
        if (AnyHeld(host.Input, bindings)) return false;
        if (ReferenceEquals(host.Input.Bindings, dead)) host.Input.Bindings = bindings;
        return true;
    }

    private void Apply()
    {
        host.Time.Scale = 0f;
        host.Audio.Paused = true;
        host.Input.Bindings = dead;
    }

    /// <summary>The same names with nothing bound: the game's lookups keep working and read nothing.</summary>
    private static InputBindings Deaden(InputBindings live)
    {
        var d = new InputBindings();
        foreach (var a in live.Axes) d.AddAxis(a.Name);
        foreach (var b in live.Buttons) d.AddButton(b.Name);
        return d;
    }

    private static bool AnyHeld(InputSystem input, InputBindings b)
    {
        foreach (var button in b.Buttons)
        {
            foreach (var k in button.Keys)
                if (input.GetKey(k)) return true;
            foreach (var p in button.PadButtons)
                if (input.GetGamepadButton(p)) return true;
            foreach (var m in button.MouseButtons)
                if (input.GetMouseButton(m)) return true;
        }
        return false;
    }
}
