namespace UI.Settings;

/// <summary>
/// The settings in force for the whole run: loaded once at start, applied to the engine (volume,
/// input bindings) and to the <see cref="ISettingsTarget"/> (fullscreen, screen shake), changed
/// by the settings screens and written back to the file.
/// </summary>
public sealed class SettingsService
{
    private readonly EngineHost host;

    public SettingsService(EngineHost host, SettingsFile file, ISettingsTarget? target, GameSettings current, IReadOnlyCollection<Key>? fixedKeys = null)
    {
        this.host = host;
        File = file;
        Target = target;
        Current = current;
        FixedKeys = fixedKeys ?? Array.Empty<Key>();
        foreach (var a in GameSettings.Actions)
        {
            var taken = FixedKeys.Contains(current.GetKey(a, 0)) ? current.GetKey(a, 0) : FixedKeys.Contains(current.GetKey(a, 1)) ? current.GetKey(a, 1) : Key.None;
            if (taken == Key.None) continue;
            host.Log.Warning($"Settings: {taken} is used by another control; the default keys are back.");
            current.ResetKeys();
            break;
        }
    }

    /// <summary>
    /// Loads the settings file (the default location unless <paramref name="file"/> is given) and
    /// applies it. <paramref name="fixedKeys"/> are keys that other controls use outright (the
    /// hero's own keyboard keys); no action may take them.
    /// </summary>
    public static SettingsService Start(EngineHost host, ISettingsTarget? target, SettingsFile? file = null, IReadOnlyCollection<Key>? fixedKeys = null)
    {
        file ??= SettingsFile.AtDefaultLocation();
        var service = new SettingsService(host, file, target, file.Load(host.Log, fixedKeys), fixedKeys);
        service.Apply();
        return service;
    }

    /// <summary>Keys other controls use outright; the key prompt refuses them.</summary>
    public IReadOnlyCollection<Key> FixedKeys { get; }

    public GameSettings Current { get; }
    public SettingsFile File { get; }
    public ISettingsTarget? Target { get; }

    /// <summary>Puts every setting into effect.</summary>
    public void Apply()
    {
        host.Audio.EffectsVolume = Current.MasterVolume;
        host.Audio.MusicVolume = Current.MusicVolume;
        KeyRebinding.Apply(host.Input.Bindings, Current);
        if (Target == null) return;
        if (Target.IsFullscreen != Current.Fullscreen) Target.SetFullscreen(Current.Fullscreen);
        Target.SetScreenShake(Current.ScreenShake);
        Target.SetQuality(Current.Quality);
    }

    /// <summary>The sound effects' volume.</summary>
    public void SetVolume(float volume)
    {
        Current.MasterVolume = volume;
        host.Audio.EffectsVolume = Current.MasterVolume;
    }

    public void SetMusicVolume(float volume)
    {
        Current.MusicVolume = volume;
        host.Audio.MusicVolume = Current.MusicVolume;
    }

    public void SetFullscreen(bool fullscreen)
    {
        Current.Fullscreen = fullscreen;
        if (Target != null && Target.IsFullscreen != fullscreen) Target.SetFullscreen(fullscreen);
    }

    public void SetScreenShake(bool enabled)
    {
        Current.ScreenShake = enabled;
        Target?.SetScreenShake(enabled);
    }

    public void SetQuality(GraphicsQuality quality)
    {
        Current.Quality = quality;
        Target?.SetQuality(quality);
    }

    public void Rebind(BindableAction action, Key key) => Rebind(action, 0, key);

    /// <summary>Gives the action's key <paramref name="slot"/> the key; the slot that had it takes the old one (see <see cref="GameSettings.Rebind(BindableAction, int, Key)"/>).</summary>
    public void Rebind(BindableAction action, int slot, Key key)
    {
        Current.Rebind(action, slot, key);
        KeyRebinding.Apply(host.Input.Bindings, Current);
    }

    public void ResetKeys()
    {
        Current.ResetKeys();
        KeyRebinding.Apply(host.Input.Bindings, Current);
    }

    /// <summary>Takes in a fullscreen switch made with F11 or Alt+Enter since the settings were last applied.</summary>
    public void SyncFromTarget()
    {
        if (Target != null) Current.Fullscreen = Target.IsFullscreen;
    }

    /// <summary>Writes the settings; a failure is logged and the game goes on with them in memory.</summary>
    public bool Save()
    {
        SyncFromTarget();
        try
        {
            File.Save(Current);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Settings: could not write {File.Path}: {e.Message}");
            return false;
        }
    }
}
