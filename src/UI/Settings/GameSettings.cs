namespace UI.Settings;

/// <summary>
/// The player's settings: the volumes of the sound effects and of the music, fullscreen, screen
/// shake, graphics quality and two keys for each main action. Every action has its first key;
/// its second key may be none. No two key slots ever share a key.
/// </summary>
public sealed class GameSettings
{
    public static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    /// <summary>Key slots per action: the first key and the second.</summary>
    public const int Slots = 2;

    private readonly Key[] keys = new Key[Actions.Length * Slots];
    private float masterVolume = 1f;
    private float musicVolume = DefaultMusicVolume;

    /// <summary>The music starts below the effects, under the punches rather than over them.</summary>
    public const float DefaultMusicVolume = 0.6f;

    public GameSettings()
    {
        ResetKeys();
    }

    /// <summary>0..1 over the sound effects (the settings file's "masterVolume", from before the game had music).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Volume(value);
    }

    /// <summary>0..1 over the music.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume(value);
    }

    public bool Fullscreen { get; set; }

    public bool ScreenShake { get; set; } = true;

    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>The action's first key.</summary>
    public Key GetKey(BindableAction action) => keys[Index(action, 0)];

    /// <summary>The action's key in <paramref name="slot"/> (0 first, 1 second); the second may be <see cref="Key.None"/>.</summary>
    public Key GetKey(BindableAction action, int slot) => keys[Index(action, slot)];

    /// <summary>Gives <paramref name="action"/>'s first key; see <see cref="Rebind(BindableAction, int, Key)"/>.</summary>
    public void Rebind(BindableAction action, Key key) => Rebind(action, 0, key);

    /// <summary>
    /// Puts <paramref name="key"/> in the action's <paramref name="slot"/>. The slot that had that
    /// key takes this slot's old key in exchange, so no two slots ever share a key; an action left
    /// without its first key by the exchange moves its second key up. <see cref="Key.None"/>
    /// clears a second key.
    /// </summary>
    /// <exception cref="ArgumentException">The exchange would leave an action without any key.</exception>
    public void Rebind(BindableAction action, int slot, Key key)
    {
        if (!CanRebind(action, slot, key)) throw new ArgumentException($"{KeyNames.Of(key)} cannot go to {ActionNames.Of(action)}: an action needs a key.", nameof(key));
        var here = Index(action, slot);
        var old = keys[here];
        if (key != Key.None && Holder(key) is var (other, otherSlot) && Index(other, otherSlot) != here)
        {
            keys[Index(other, otherSlot)] = old;
            Promote(other);
        }
        keys[here] = key;
        Promote(action);
    }

    /// <summary>False when giving the key would leave some action (this one or the one that has it) without any key.</summary>
    public bool CanRebind(BindableAction action, int slot, Key key)
    {
        if ((uint)slot >= Slots) return false;
        var here = Index(action, slot);
        if (key == Key.None) return slot > 0 || keys[Index(action, 1)] != Key.None;
        if (Holder(key) is not var (other, otherSlot) || Index(other, otherSlot) == here) return true;
        // The holder takes this slot's old key; with none, it must keep its other key.
        if (keys[here] != Key.None) return true;
        return other == action || keys[Index(other, 1 - otherSlot)] != Key.None;
    }

    /// <summary>The action and slot that have <paramref name="key"/>, or null.</summary>
    public (BindableAction Action, int Slot)? Holder(Key key)
    {
        if (key == Key.None) return null;
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key) return (Actions[i / Slots], i % Slots);
        return null;
    }

    /// <summary>Back to the default keys; volumes, fullscreen and shake stay.</summary>
    public void ResetKeys()
    {
        foreach (var a in Actions)
            for (var s = 0; s < Slots; s++)
                keys[Index(a, s)] = DefaultKey(a, s);
    }

    /// <summary>True if some action has <paramref name="key"/>.</summary>
    public bool UsesKey(Key key) => Holder(key) != null;

    public static Key DefaultKey(BindableAction action) => DefaultKey(action, 0);

    /// <summary>WASD, Space and J first; the arrow keys and left Ctrl second, for a player on the arrows.</summary>
    public static Key DefaultKey(BindableAction action, int slot) => (action, slot) switch
    {
        (BindableAction.MoveUp, 0) => Key.W,
        (BindableAction.MoveDown, 0) => Key.S,
        (BindableAction.MoveLeft, 0) => Key.A,
        (BindableAction.MoveRight, 0) => Key.D,
        (BindableAction.Jump, 0) => Key.Space,
        (BindableAction.Punch, 0) => Key.J,
        (BindableAction.MoveUp, 1) => Key.Up,
        (BindableAction.MoveDown, 1) => Key.Down,
        (BindableAction.MoveLeft, 1) => Key.Left,
        (BindableAction.MoveRight, 1) => Key.Right,
        (BindableAction.Jump, 1) => Key.None,
        (BindableAction.Punch, 1) => Key.LeftControl,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// Takes every slot at once (action by action, first key then second), as the settings file
    /// holds them; an action with only a second key has it moved up. False, and nothing changed,
    /// when two slots share a key or an action has no key.
    /// </summary>
    internal bool TrySetKeys(ReadOnlySpan<Key> all)
    {
        if (all.Length != keys.Length) return false;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i] != Key.None && all[..i].Contains(all[i])) return false;
            if (i % Slots == Slots - 1 && all[i] == Key.None && all[i - 1] == Key.None) return false;
        }
        all.CopyTo(keys);
        foreach (var a in Actions) Promote(a);
        return true;
    }

    public GameSettings Clone()
    {
        var c = new GameSettings { MasterVolume = MasterVolume, MusicVolume = MusicVolume, Fullscreen = Fullscreen, ScreenShake = ScreenShake, Quality = Quality };
        keys.CopyTo(c.keys, 0);
        return c;
    }

    /// <summary>True when every setting equals the other's exactly.</summary>
    public bool SameAs(GameSettings other) =>
        masterVolume.Equals(other.masterVolume) && musicVolume.Equals(other.musicVolume) && Fullscreen == other.Fullscreen &&
        ScreenShake == other.ScreenShake && Quality == other.Quality && keys.AsSpan().SequenceEqual(other.keys);

    private static int Index(BindableAction action, int slot) => (int)action * Slots + slot;

    // An action without its first key takes its second one up.
    private void Promote(BindableAction action)
    {
        var first = Index(action, 0);
        if (keys[first] != Key.None) return;
        keys[first] = keys[first + 1];
        keys[first + 1] = Key.None;
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
