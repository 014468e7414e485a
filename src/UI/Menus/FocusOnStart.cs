namespace UI.Menus;

/// <summary>Gives a control visible focus when the scene starts, so Enter or the pad's A works at once.</summary>
public class FocusOnStart : Behaviour
{
    public Selectable? target;

    protected override void OnStart()
    {
        base.OnStart();
        if (target != null) MenuFocus.Enter(Host, target, keys: true);
    }
}
