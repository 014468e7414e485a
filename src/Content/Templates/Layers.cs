namespace Content.Templates;

/// <summary>The collision layers the arenas use.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Hero = 8;
    public const int Triggers = 9;
    public const int Zombie = 11;
    public const int PunchedZombie = 12;

    /// <summary>What the hero stands on and probes for edges: the arena and props.</summary>
    public const int GroundMask = 1 << Default;

    /// <summary>The matrix every arena sets up.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        // Hit areas and zones only overlap; they never push anything.
        for (var layer = 0; layer < 32; layer++) physics.SetLayerCollision(Triggers, layer, layer != Triggers);
        // A zombie just punched flies through the hero and its fellow fliers, but still hits other zombies.
        physics.SetLayerCollision(PunchedZombie, Hero, false);
        physics.SetLayerCollision(PunchedZombie, PunchedZombie, false);
    }
}
