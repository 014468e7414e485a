namespace Content.Templates.Zombies;

/// <summary>The bomb's fuse: a loop whose event beeps twice a second while it burns.</summary>
internal static class BombFuseAnimator
{
    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("Bomb fuse");
        d.AddLayer("Base").AddState("Burning", 0.5f, loop: true).AddEvent(0.1f, "BombBip");
        d.Seal();
        return d;
    }
}
