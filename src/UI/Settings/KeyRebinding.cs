namespace UI.Settings;

/// <summary>Puts the chosen keys into the engine's input bindings: each action's list becomes its first key and its second key.</summary>
public static class KeyRebinding
{
    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    public static void Apply(InputBindings bindings, GameSettings settings)
    {
        foreach (var action in GameSettings.Actions)
        {
            var list = KeysOf(bindings, action);
            if (list == null) continue;
            list.Clear();
            for (var slot = 0; slot < GameSettings.Slots; slot++)
                if (settings.GetKey(action, slot) is var key && key != Key.None) list.Add(key);
        }
    }

    /// <summary>
    /// Keys that no action may take: the menus' pause and back keys, the fullscreen key and the
    /// modifiers of Alt+Enter.
    /// </summary>
    public static bool IsReserved(Key key) => IsReserved(Defaults, key);

    /// <inheritdoc cref="IsReserved(Key)"/>
    public static bool IsReserved(InputBindings bindings, Key key)
    {
        if (key is Key.None or Key.F11 or Key.LeftAlt or Key.RightAlt) return true;
        return (bindings.TryGetButton(InputBindings.Pause, out var pause) && pause.Keys.Contains(key)) ||
               (bindings.TryGetButton(InputBindings.Cancel, out var cancel) && cancel.Keys.Contains(key));
    }

    /// <summary>The key list in <paramref name="bindings"/> that drives <paramref name="action"/>, or null when it is not bound.</summary>
    public static List<Key>? KeysOf(InputBindings bindings, BindableAction action) => action switch
    {
        BindableAction.MoveUp => bindings.TryGetAxis(InputBindings.Vertical, out var v) ? v.PositiveKeys : null,
        BindableAction.MoveDown => bindings.TryGetAxis(InputBindings.Vertical, out var v) ? v.NegativeKeys : null,
        BindableAction.MoveLeft => bindings.TryGetAxis(InputBindings.Horizontal, out var h) ? h.NegativeKeys : null,
        BindableAction.MoveRight => bindings.TryGetAxis(InputBindings.Horizontal, out var h) ? h.PositiveKeys : null,
        BindableAction.Jump => bindings.TryGetButton(InputBindings.Jump, out var j) ? j.Keys : null,
        BindableAction.Punch => bindings.TryGetButton(InputBindings.Fire1, out var f) ? f.Keys : null,
        _ => null,
    };
}
