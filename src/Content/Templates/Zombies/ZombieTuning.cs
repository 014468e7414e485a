namespace Content.Templates.Zombies;

/// <summary>
/// The designers' values for the zombies, bombs and bullets, tuned by playing against the hero
/// (speed 7, punch 1, super punch 6) on arenas of about twenty metres.
/// </summary>
public static class ZombieTuning
{
    // Every punchable zombie.
    /// <summary>Start of the knockback curve (falling to 0): a fresh zombie slides a couple of metres, a thrice-hit one flies off.</summary>
    public const float Knockback = 0.15f;

    /// <summary>A flung zombie faster than this knocks over whoever it crashes into.</summary>
    public const float ChainHitVelocity = 14f;

    // Weak.
    public const float WeakVision = 14f;
    public const float WeakMove = 2.2f;
    public const float WeakIdle = 1f;
    public const float WeakAttackRange = 1.9f;
    public const float WeakAttackImpulse = 4f;
    public const float WeakAttackMin = 2.5f;
    public const float WeakAttackMax = 5f;
    public const float WeakPunch = 1.5f;

    // Spear.
    public const float SpearVision = 14f;
    public const float SpearMove = 2.4f;
    public const float SpearIdle = 1f;
    public const float SpearHop = 0.08f;
    public const float SpearAttackRange = 2.6f;
    public const float SpearAttackImpulse = 5f;
    public const float SpearAttackMin = 2.5f;
    public const float SpearAttackMax = 5f;
    public const float SpearPunch = 2f;

    // Buried.
    public const float BuriedUp = 2.5f;
    public const float BuriedHidden = 2f;
    public const float BuriedAttackRange = 2.2f;
    public const float BuriedPunch = 1.5f;

    // Kamikaze.
    public const float KamikazeVision = 16f;
    public const float KamikazeMove = 3.2f;
    public const float KamikazeAttackRange = 1.7f;
    public const float KamikazePunch = 3f;

    // Flying.
    public const float FlyingHeight = 2.7f;
    public const float FlyingVision = 18f;
    public const float FlyingAttackRange = 5.5f;
    public const float FlyingMove = 3f;
    public const float FlyingAttackFrequency = 2.8f;
    public const float FlyingPunch = 0.5f;

    // Shooter.
    public const float ShooterVision = 16f;
    public const float ShooterAttackRange = 10f;
    public const float ShooterMove = 2f;
    public const float ShooterPunch = 0.5f;

    // Bullets: metres per 1/60 s (0.1 is 6 m/s: a hero on the move can step aside).
    public const float BulletSpeed = 0.1f;
    public const float BulletLife = 4f;

    // Bombs.
    public const float BombFuse = 4.5f;
    public const float BombForce = 4f;
    public const float BombRadius = 3.5f;
}
