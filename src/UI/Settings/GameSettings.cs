namespace UI.Settings;

/// <summary>The player's settings: sound volume, fullscreen, screen shake, graphics quality and the keys of the main actions.</summary>
public sealed class GameSettings
{
    public static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private readonly Key[] keys = new Key[Actions.Length];
    private float masterVolume = 1f;

    public GameSettings()
    {
        foreach (var a in Actions) keys[(int)a] = DefaultKey(a);
    }

    /// <summary>0..1 over every sound.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Fullscreen { get; set; }

    public bool ScreenShake { get; set; } = true;

    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    public Key GetKey(BindableAction action) => keys[(int)action];

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>. An action that had that key
    /// takes this action's old key in exchange, so no two actions ever share a key.
    /// </summary>
    public void Rebind(BindableAction action, Key key)
    {
        if (key == Key.None) throw new ArgumentException("An action needs a key.", nameof(key));
        var old = keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
            if (i != (int)action && keys[i] == key) keys[i] = old;
        keys[(int)action] = key;
    }

    /// <summary>Back to the default keys; volume, fullscreen and shake stay.</summary>
    public void ResetKeys()
    {
        foreach (var a in Actions) keys[(int)a] = DefaultKey(a);
    }

    /// <summary>True if some action has <paramref name="key"/>.</summary>
    public bool UsesKey(Key key)
    {
        foreach (var k in keys)
            if (k == key) return true;
        return false;
    }

    public static Key DefaultKey(BindableAction action) => action switch
    {
        BindableAction.MoveUp => Key.W,
        BindableAction.MoveDown => Key.S,
        BindableAction.MoveLeft => Key.A,
        BindableAction.MoveRight => Key.D,
        BindableAction.Jump => Key.Space,
        BindableAction.Punch => Key.J,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    public GameSettings Clone()
    {
        var c = new GameSettings { MasterVolume = MasterVolume, Fullscreen = Fullscreen, ScreenShake = ScreenShake, Quality = Quality };
        keys.CopyTo(c.keys, 0);
        return c;
    }

    /// <summary>True when every setting equals the other's exactly.</summary>
    public bool SameAs(GameSettings other) =>
        masterVolume.Equals(other.masterVolume) && Fullscreen == other.Fullscreen && ScreenShake == other.ScreenShake && Quality == other.Quality &&
        keys.AsSpan().SequenceEqual(other.keys);
}
