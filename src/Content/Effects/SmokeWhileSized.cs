namespace Content.Effects;

/// <summary>
/// Keeps the flying smoke emitting only while the game has sized it above zero (after a punch):
/// at zero scale every puff would be invisible. Once unparented from its owner (it fell into the
/// water) it emits no more, and removes itself when its last puff is gone.
/// </summary>
public sealed class SmokeWhileSized : Behaviour
{
    private ParticleSystem? system;

    protected override void OnStart() => system = Object.Get<ParticleSystem>();

    protected override void OnFrame()
    {
        if (system == null) return;
        if (Transform.Parent == null)
        {
            if (system.IsEmitting) system.Stop(withChildren: false);
            if (!system.IsAlive(withChildren: false)) Scene.Destroy(Object);
            return;
        }
        var s = Transform.LocalScale;
        var shown = s.X != 0f || s.Y != 0f || s.Z != 0f;
        if (shown && !system.IsEmitting) system.Play(withChildren: false);
        // Puffs left at zero scale cannot be seen.
        else if (!shown && system.IsAlive(withChildren: false)) system.Stop(withChildren: false, clear: true);
    }
}
