/*
 * Turns an action into its English label through a switch, with the enum member's own name as the
 * fallback for an action without a case.
 */
namespace UI.Settings;

/// <summary>What the settings screen calls each bindable action.</summary>
public static class ActionNames
{
    public static string Of(BindableAction action) => action switch
    {
        BindableAction.MoveUp => "Move up",
        BindableAction.MoveDown => "Move down",
        BindableAction.MoveLeft => "Move left",
        BindableAction.MoveRight => "Move right",
        BindableAction.Jump => "Jump",
        BindableAction.Punch => "Punch",
        _ => action.ToString(),
    };
}
