namespace UI.Settings;

/// <summary>The game actions whose key the player can choose.</summary>
public enum BindableAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Jump,
    Punch,
}
