namespace Core.Levels;

/// <summary>
/// One wave of a level: how many zombies of each kind and how they are paced. Shared by reference
/// between the level record and the wave spawner.
/// </summary>
[Serializable]
public sealed class Wave
{
    /// <summary>Number of zombie kinds; kinds are always listed buried, shooter, flying, kamikaze, spear, weak.</summary>
    public const int KindCount = 6;

    /// <summary>Seconds between two enemies of this wave when they come one at a time.</summary>
    public float frequency = 1;

    /// <summary>Seconds after the previous wave began (or the release began, for the first) before this one begins.</summary>
    public float delay;

    public int BuriedZombieQTY;
    public int ShooterZombieQTY;
    public int FlyingZombieQTY;
    public int KamikazeZombieQTY;
    public int SpearZombieQTY;
    public int WeakZombieQTY;

    /// <summary>The sum of the six quantities.</summary>
    public int EnemyCount => BuriedZombieQTY + ShooterZombieQTY + FlyingZombieQTY + KamikazeZombieQTY + SpearZombieQTY + WeakZombieQTY;

    /// <summary>The quantity of kind <paramref name="kind"/> (0 buried ... 5 weak).</summary>
    public int Quantity(int kind) => kind switch
    {
        0 => BuriedZombieQTY,
        1 => ShooterZombieQTY,
        2 => FlyingZombieQTY,
        3 => KamikazeZombieQTY,
        4 => SpearZombieQTY,
        5 => WeakZombieQTY,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Zombie kinds are 0..5."),
    };
}
