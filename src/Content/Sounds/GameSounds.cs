namespace Content.Sounds;

/// <summary>
/// Every synthesized sound of the game. Each clip is made the first time it is asked for and then
/// shared (clips are immutable); arrays are fresh copies, safe to keep in a field. The comments
/// name the field each clip is meant for.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip[]> punchWhooshes = new(() => new[] { HeroSounds.PunchWhoosh(0), HeroSounds.PunchWhoosh(1), HeroSounds.PunchWhoosh(2) });
    private static readonly Lazy<AudioClip> superPunch = new(HeroSounds.SuperPunch);
    private static readonly Lazy<AudioClip> chargeHum = new(HeroSounds.ChargeHum);
    private static readonly Lazy<AudioClip> chargeReady = new(HeroSounds.ChargeReady);
    private static readonly Lazy<AudioClip> jump = new(HeroSounds.Jump);
    private static readonly Lazy<AudioClip> doubleJump = new(HeroSounds.DoubleJump);
    private static readonly Lazy<AudioClip> land = new(HeroSounds.Land);
    private static readonly Lazy<AudioClip> footstep = new(HeroSounds.Footstep);
    private static readonly Lazy<AudioClip[]> heroHurts = new(() => new[] { HeroSounds.Hurt(0), HeroSounds.Hurt(1), HeroSounds.Hurt(2) });
    private static readonly Lazy<AudioClip> respawn = new(HeroSounds.Respawn);
    private static readonly Lazy<AudioClip> punchCancel = new(HeroSounds.PunchCancel);

    private static readonly Lazy<AudioClip> punchHitLight = new(ImpactSounds.PunchHitLight);
    private static readonly Lazy<AudioClip> punchHitHeavy = new(ImpactSounds.PunchHitHeavy);
    private static readonly Lazy<AudioClip> flying = new(ImpactSounds.Flying);
    private static readonly Lazy<AudioClip> dragging = new(ImpactSounds.Dragging);
    private static readonly Lazy<AudioClip> crateCrack = new(ImpactSounds.CrateCrack);
    private static readonly Lazy<AudioClip> crateBreak = new(ImpactSounds.CrateBreak);
    private static readonly Lazy<AudioClip> bowlingRoll = new(ImpactSounds.BowlingRoll);
    private static readonly Lazy<AudioClip> bowlingHit = new(ImpactSounds.BowlingHit);
    private static readonly Lazy<AudioClip> dummyThud = new(ImpactSounds.DummyThud);
    private static readonly Lazy<AudioClip> splash = new(ImpactSounds.Splash);
    private static readonly Lazy<AudioClip> bombStopped = new(ImpactSounds.BombStopped);
    private static readonly Lazy<AudioClip> explosion = new(ImpactSounds.Explosion);
    private static readonly Lazy<AudioClip> bombBeep = new(ImpactSounds.BombBeep);
    private static readonly Lazy<AudioClip> shoot = new(ImpactSounds.Shoot);
    private static readonly Lazy<AudioClip> targetScore = new(ImpactSounds.TargetScore);

    private static readonly Lazy<AudioClip[]> zombieGroans = new(() => new[] { ZombieSounds.Groan(0), ZombieSounds.Groan(1), ZombieSounds.Groan(2) });
    private static readonly Lazy<AudioClip> zombieHurt = new(ZombieSounds.Hurt);
    private static readonly Lazy<AudioClip> zombieAttack = new(ZombieSounds.Attack);
    private static readonly Lazy<AudioClip> zombieFootstep = new(ZombieSounds.Footstep);
    private static readonly Lazy<AudioClip> vortex = new(ZombieSounds.Vortex);
    private static readonly Lazy<AudioClip> gooSplat = new(ZombieSounds.GooSplat);

    private static readonly Lazy<AudioClip> spearThrust = new(EnemySounds.SpearThrust);
    private static readonly Lazy<AudioClip> buriedDig = new(EnemySounds.BuriedDig);
    private static readonly Lazy<AudioClip> buriedSlap = new(EnemySounds.BuriedSlap);
    private static readonly Lazy<AudioClip> fuseHiss = new(EnemySounds.FuseHiss);
    private static readonly Lazy<AudioClip> kamikazeWindup = new(EnemySounds.KamikazeWindup);
    private static readonly Lazy<AudioClip> wingFlap = new(EnemySounds.WingFlap);
    private static readonly Lazy<AudioClip> spit = new(EnemySounds.Spit);
    private static readonly Lazy<AudioClip> rayGunCharge = new(EnemySounds.RayGunCharge);
    private static readonly Lazy<AudioClip> rayGunZap = new(EnemySounds.RayGunZap);
    private static readonly Lazy<AudioClip> bombBonk = new(EnemySounds.BombBonk);
    private static readonly Lazy<AudioClip> bombBeepUrgent = new(EnemySounds.BombBeepUrgent);
    private static readonly Lazy<AudioClip> targetThunk = new(EnemySounds.TargetThunk);

    private static readonly Lazy<AudioClip> buttonClick = new(GadgetSounds.ButtonClick);
    private static readonly Lazy<AudioClip> buttonRelease = new(GadgetSounds.ButtonRelease);
    private static readonly Lazy<AudioClip> buttonPoof = new(GadgetSounds.ButtonPoof);
    private static readonly Lazy<AudioClip> trapWhine = new(GadgetSounds.TrapWhine);
    private static readonly Lazy<AudioClip> sackSwoosh = new(GadgetSounds.SackSwoosh);
    private static readonly Lazy<AudioClip> gloveBoing = new(GadgetSounds.GloveBoing);

    private static readonly Lazy<AudioClip> countdownBeep = new(FanfareSounds.CountdownBeep);
    private static readonly Lazy<AudioClip> go = new(FanfareSounds.Go);
    private static readonly Lazy<AudioClip> win = new(FanfareSounds.Win);
    private static readonly Lazy<AudioClip> lose = new(FanfareSounds.Lose);
    private static readonly Lazy<AudioClip> menuMusic = new(MusicTracks.Menu);
    private static readonly Lazy<AudioClip> playMusic = new(MusicTracks.Play);
    // The loops take a while to make (longer than the first frame): they are made off the frame loop.
    private static readonly Lazy<Task<AudioClip>> menuMusicMade = new(() => Task.Run(() => menuMusic.Value));
    private static readonly Lazy<Task<AudioClip>> playMusicMade = new(() => Task.Run(() => playMusic.Value));

    // The hero.
    /// <summary>Punch swishes, one picked per punch ("SFX_Attack").</summary>
    public static AudioClip[] PunchWhooshes => (AudioClip[])punchWhooshes.Value.Clone();

    /// <summary>The super punch landing ("SFX_superpunching").</summary>
    public static AudioClip SuperPunch => superPunch.Value;

    /// <summary>The rising hum of a held punch: the hero's audio source clip, started 0.345 s into a press ("SFX_charging" too).</summary>
    public static AudioClip ChargeHum => chargeHum.Value;

    /// <summary>A ping for the moment the charge is full.</summary>
    public static AudioClip ChargeReady => chargeReady.Value;

    /// <summary>"SFX_Jumping".</summary>
    public static AudioClip Jump => jump.Value;

    /// <summary>A higher spring for the jumps after the first.</summary>
    public static AudioClip DoubleJump => doubleJump.Value;

    /// <summary>"SFX_Landing".</summary>
    public static AudioClip Land => land.Value;

    /// <summary>"SFX_walking".</summary>
    public static AudioClip Footstep => footstep.Value;

    /// <summary>The hero's "oof"s, one picked per hit ("SFX_TumboPunched").</summary>
    public static AudioClip[] HeroHurts => (AudioClip[])heroHurts.Value.Clone();

    /// <summary>"SFX_respawn".</summary>
    public static AudioClip Respawn => respawn.Value;

    /// <summary>"SFX_cancelPunch".</summary>
    public static AudioClip PunchCancel => punchCancel.Value;

    // Punchables and props.
    /// <summary>A punch landing on a body ("SFX_punched" of zombies and props).</summary>
    public static AudioClip PunchHitLight => punchHitLight.Value;

    /// <summary>A heavier blow (bombs, chain hits, anything that should sound bigger).</summary>
    public static AudioClip PunchHitHeavy => punchHitHeavy.Value;

    /// <summary>The whistle as a super-punch freeze starts ("SFX_flying").</summary>
    public static AudioClip Flying => flying.Value;

    /// <summary>"SFX_dragging".</summary>
    public static AudioClip Dragging => dragging.Value;

    /// <summary>A crate taking a punch (the breakable's "SFX_punched").</summary>
    public static AudioClip CrateCrack => crateCrack.Value;

    /// <summary>A crate coming apart (with its debris).</summary>
    public static AudioClip CrateBreak => crateBreak.Value;

    /// <summary>The bowling ball's rumble while it rolls.</summary>
    public static AudioClip BowlingRoll => bowlingRoll.Value;

    /// <summary>The bowling ball struck (its "SFX_punched").</summary>
    public static AudioClip BowlingHit => bowlingHit.Value;

    /// <summary>The training dummy struck (its "SFX_punched").</summary>
    public static AudioClip DummyThud => dummyThud.Value;

    // Zones, bombs and targets.
    /// <summary>"SFX_splash" of the death zones.</summary>
    public static AudioClip Splash => splash.Value;

    /// <summary>"SFX_bomb_stopped" of the death zones.</summary>
    public static AudioClip BombStopped => bombStopped.Value;

    /// <summary>"SFX_explosion" of the kamikaze and the bomb's "audioClip".</summary>
    public static AudioClip Explosion => explosion.Value;

    /// <summary>The bomb's "bombBip".</summary>
    public static AudioClip BombBeep => bombBeep.Value;

    /// <summary>"SFX_shoot" of the shooter.</summary>
    public static AudioClip Shoot => shoot.Value;

    /// <summary>"SFX_targetScore" of the target.</summary>
    public static AudioClip TargetScore => targetScore.Value;

    // Zombies.
    /// <summary>Zombie groans for idle chatter.</summary>
    public static AudioClip[] ZombieGroans => (AudioClip[])zombieGroans.Value.Clone();

    /// <summary>A zombie punched ("SFX_punched" of the zombies).</summary>
    public static AudioClip ZombieHurt => zombieHurt.Value;

    /// <summary>The melee roar ("SFX_attack" of the weak and spear zombies).</summary>
    public static AudioClip ZombieAttack => zombieAttack.Value;

    /// <summary>The footstep clip on a zombie's audio source, for its footstep controller.</summary>
    public static AudioClip ZombieFootstep => zombieFootstep.Value;

    /// <summary>"SFX_vortex" of the spawn portal.</summary>
    public static AudioClip Vortex => vortex.Value;

    /// <summary>The goo splat of a zombie's arrival.</summary>
    public static AudioClip GooSplat => gooSplat.Value;

    // The zombie kinds. Clips played through "PlayDraggingSFX" go in the kind's "SFX_dragging":
    // its controller calls that event for the extra attack sound.
    /// <summary>"SFX_attack" of the spear zombie: grunt, whoosh and a ring of steel.</summary>
    public static AudioClip SpearThrust => spearThrust.Value;

    /// <summary>Dirt breaking: the buried zombie's audio source clip, played by its "Step" events as it rises and sinks.</summary>
    public static AudioClip BuriedDig => buriedDig.Value;

    /// <summary>The buried zombie's slap ("SFX_dragging", played by the slap's "PlayDraggingSFX").</summary>
    public static AudioClip BuriedSlap => buriedSlap.Value;

    /// <summary>A lit fuse, seamless for a looping source (the fuse sparks effect plays it).</summary>
    public static AudioClip FuseHiss => fuseHiss.Value;

    /// <summary>The kamikaze's giddy wind-up before the blast ("SFX_dragging", played by its attack).</summary>
    public static AudioClip KamikazeWindup => kamikazeWindup.Value;

    /// <summary>One wing beat: the flying zombie's audio source clip, played by the "Step" events of its flaps.</summary>
    public static AudioClip WingFlap => wingFlap.Value;

    /// <summary>The flying zombie's spit as it shoots ("SFX_dragging", played by its attack).</summary>
    public static AudioClip Spit => spit.Value;

    /// <summary>The shooter's ray gun charging ("SFX_dragging", played as its shot winds up).</summary>
    public static AudioClip RayGunCharge => rayGunCharge.Value;

    /// <summary>"SFX_shoot" of the shooter: the ray gun's zap.</summary>
    public static AudioClip RayGunZap => rayGunZap.Value;

    /// <summary>The bomb punched (its "SFX_punched").</summary>
    public static AudioClip BombBonk => bombBonk.Value;

    /// <summary>A quicker, higher double beep: the kamikaze's "bombBip", whose wind-up beeps race to the blast.</summary>
    public static AudioClip BombBeepUrgent => bombBeepUrgent.Value;

    /// <summary>The target board punched (its "SFX_punched").</summary>
    public static AudioClip TargetThunk => targetThunk.Value;

    // Buttons and traps.
    /// <summary>A floor button going down.</summary>
    public static AudioClip ButtonClick => buttonClick.Value;

    /// <summary>A floor button coming back up.</summary>
    public static AudioClip ButtonRelease => buttonRelease.Value;

    /// <summary>A spent button vanishing in its puff.</summary>
    public static AudioClip ButtonPoof => buttonPoof.Value;

    /// <summary>A trap's warning as it winds up.</summary>
    public static AudioClip TrapWhine => trapWhine.Value;

    /// <summary>The sack dropping through its swing.</summary>
    public static AudioClip SackSwoosh => sackSwoosh.Value;

    /// <summary>The punching glove shooting out.</summary>
    public static AudioClip GloveBoing => gloveBoing.Value;

    // Countdown and level end.
    /// <summary>"SFX_countdown": one tick per number.</summary>
    public static AudioClip CountdownBeep => countdownBeep.Value;

    /// <summary>"SFX_gameMode": with "PUSH!!!".</summary>
    public static AudioClip Go => go.Value;

    /// <summary>"SFX_win" of the game manager.</summary>
    public static AudioClip Win => win.Value;

    /// <summary>A phrase for a lost level.</summary>
    public static AudioClip Lose => lose.Value;

    // Music: long loops, not among the effects of All().
    /// <summary>The menu's calm loop.</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    /// <summary>The levels' loop, on the menu's tune.</summary>
    public static AudioClip PlayMusic => playMusic.Value;

    /// <summary><see cref="MenuMusic"/>, made on a worker thread (started by the first to ask).</summary>
    public static Task<AudioClip> MenuMusicMade => menuMusicMade.Value;

    /// <summary><see cref="PlayMusic"/>, made on a worker thread (started by the first to ask).</summary>
    public static Task<AudioClip> PlayMusicMade => playMusicMade.Value;

    /// <summary>Every clip, each once (building any not yet made).</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip>();
        all.AddRange(punchWhooshes.Value);
        all.AddRange(heroHurts.Value);
        all.AddRange(zombieGroans.Value);
        all.AddRange(new[]
        {
            SuperPunch, ChargeHum, ChargeReady, Jump, DoubleJump, Land, Footstep, Respawn, PunchCancel,
            PunchHitLight, PunchHitHeavy, Flying, Dragging, CrateCrack, CrateBreak, BowlingRoll, BowlingHit, DummyThud,
            Splash, BombStopped, Explosion, BombBeep, Shoot, TargetScore,
            ZombieHurt, ZombieAttack, ZombieFootstep, Vortex, GooSplat,
            SpearThrust, BuriedDig, BuriedSlap, FuseHiss, KamikazeWindup, WingFlap, Spit, RayGunCharge, RayGunZap,
            BombBonk, BombBeepUrgent, TargetThunk,
            ButtonClick, ButtonRelease, ButtonPoof, TrapWhine, SackSwoosh, GloveBoing,
            CountdownBeep, Go, Win, Lose,
        });
        all.AddRange(ObjectiveSounds.All());
        return all;
    }
}
