/*
 * Fills one scene with the content's effects so that a single screenshot at ShotTime shows them
 * all at a telling moment. Build sets the stage, then puts one SheetCue per timed action on a
 * shared "cues" object; each cue holds a time and an action. OneShot delays even the building of
 * its effect until its cue runs, while Hero and the movers build at once and leave only the
 * starting, if anything, to a cue. Cue times count from the start of the scene, so Build belongs
 * before the first frame.
 */
using Content.Animation;
using Content.Effects;
using Content.Models;

namespace Content.Tests;

/// <summary>Every effect at its best moment, in two rows, for the art check.</summary>
internal static class EffectSheet
{
    /// <summary>
    /// In seconds; the one-shot cues and the trail's cue count back from it.
    /// </summary>
    public const float ShotTime = 1.5f;
    /// <summary>
    /// At 60 frames a second, 90 frames are 1.5 s, so this has to change together with ShotTime.
    /// </summary>
    public const int ShotFrames = 90;

    public static void Build(EngineHost host)
    {
        var scene = host.Scene;
        ModelSheet.Stage(host, new Vector3(0, 10.5f, -11.5f), new Vector3(0, 0, 2.2f));
        var cues = scene.CreateObject("cues");

        // Back row: the one-shots, each started so the screenshot catches it mid-flight.
        OneShot(cues, -6f, 5f, "Death splash", 0.4f, s => DeathSplash.Build(s));
        OneShot(cues, -2f, 5f, "Respawn", 0.45f, s => RespawnEffect.Build(s));
        OneShot(cues, 2f, 5f, "Vortex", 0.7f, s => Vortex.Build(s), lift: 1.2f);
        OneShot(cues, 6f, 5f, "Goo", 0.35f, s => Goo.Build(s));
        OneShot(cues, -6f, 1.8f, "Hit sparks", 0.06f, s => HitSparks.Build(s), play: true, lift: 0.8f);
        OneShot(cues, -2f, 1.8f, "Super punch", 0.1f, s => SuperPunchBurst.Build(s), lift: 0.8f);
        OneShot(cues, 2f, 1.8f, "Crate debris", 0.25f, s => CrateDebris.Build(s), play: true, lift: 0.5f);
        OneShot(cues, 6f, 1.8f, "Explosion", 0.2f, s => ExplosionEffect.Build(s), lift: 0.8f);

        // Front row: the portal, the goo, smoke and dust on movers, footprints, trails and glows on heroes.

        var smoker = scene.CreateObject("smoke mover");
        smoker.Transform.Position = new Vector3(2f, 0.8f, -1.2f);
        smoker.Add<SheetMover>().Speed = 7f;
        // Flying smoke makes no puffs at zero scale, so the scale set here is also what switches
        // it on.
        FlyingSmoke.Build(scene, smoker.Transform).Transform.LocalScale = new Vector3(0.6f);
        ModelSheet.Label(scene, "Flying smoke", new Vector3(2f, 2.2f, -1.2f), 0.3f);

        var walker = scene.CreateObject("dust mover");
        walker.Transform.Position = new Vector3(6f, 0.05f, -1.2f);
        walker.Add<SheetMover>().Speed = 3f;
        // Dust gives nothing until its emission rate is raised.
        DustPuffs.Build(scene, walker.Transform).Get<ParticleSystem>()!.EmissionRate = 12f;
        var prints = ZombieFootprints.Build(scene, walker.Transform, -1f).Get<ParticleSystem>()!;
        for (var i = 0; i < 6; i++)
        {
            var cue = cues.Transform.Object.Add<SheetCue>();
            // Six prints, at 0.2 s, 0.4 s and so on up to 1.2 s, all before the shot.
            cue.At = 0.2f * (i + 1);
            cue.Run = () => prints.Emit(new ParticleEmitParams { Rotation = walker.Transform.EulerAngles.Y });
        }
        ModelSheet.Label(scene, "Dust, footprints", new Vector3(6f, 2.2f, -1.2f), 0.3f);

        Hero(scene, cues, new Vector3(-6f, 0, -1.2f), "Trail (strong)", strongTrail: true);
        Hero(scene, cues, new Vector3(-2f, 0, -1.2f), "Charging + charged", strongTrail: false);
    }

    /// <summary>
    /// Queues one effect to start "before" seconds ahead of the shot: the death splash, with 0.4,
    /// starts at 1.5 - 0.4 = 1.1 s. Pass play for effects that wait for the game to play them;
    /// these need a ParticleSystem on their root object.
    /// </summary>
    private static void OneShot(SceneObject cues, float x, float z, string label, float before, Func<Scene, SceneObject> build,
        bool play = false, float lift = 0f)
    {
        var scene = cues.Transform.Object.Host.Scene;
        var cue = cues.Add<SheetCue>();
        cue.At = ShotTime - before;
        cue.Run = () =>
        {
            // Built only now because most of these effects start playing by themselves, and would
            // be partly or wholly over if built with the scene.
            var fx = build(scene);
            fx.Transform.Position = new Vector3(x, lift, z);
            if (play) fx.Get<ParticleSystem>()!.Play();
        };
        ModelSheet.Label(scene, label, new Vector3(x, 3f, z), 0.3f);
    }

    private static void Hero(Scene scene, SceneObject cues, Vector3 position, string label, bool strongTrail)
    {
        var hero = TumboModel.Build(scene);
        hero.Transform.Position = position;
        // The trail shows best across the view; the charge as the follow camera sees it, from behind.
        hero.Transform.EulerAngles = new Vector3(0, strongTrail ? -90f : 20f, 0);
        // Gives the controller's animation events methods to land on.
        hero.Add<EventSink>();
        var c = hero.Add<AnimationController>();
        c.Definition = TumboAnimator.Definition;
        c.SetLayerWeight(TumboAnimator.PunchLayer, 1f);
        var arm = hero.Get<Armature>()!;
        var left = arm.Find(TumboModel.FistLeft)!;
        var right = arm.Find(TumboModel.FistRight)!;
        ModelSheet.Label(scene, label, position + new Vector3(0, 2.3f, 0), 0.3f);
        if (strongTrail)
        {
            var trail = FistTrail.Build(scene, hero.Transform, left, right, strong: true);
            var cue = cues.Add<SheetCue>();
            cue.At = ShotTime - 0.12f;
            cue.Run = () =>
            {
                // The trail is built switched off, so it goes on just before the punch that draws
                // it.
                trail.SetActive(true);
                c.Play(TumboAnimator.ComboAA, TumboAnimator.PunchLayer);
            };
            return;
        }
        c.SetTrigger(TumboAnimator.AttackA1);
        var charging = ChargingGlow.Build(scene, right).Get<ParticleSystem>()!;
        var charged = ChargedGlow.Build(scene, right).Get<ParticleSystem>()!;
        var start = cues.Add<SheetCue>();
        // Charging has 1.3 s to grow before the shot and is not stopped when the charged glow
        // joins it at 0.9 s, so the picture shows both.
        start.At = 0.2f;
        start.Run = () => charging.Play();
        var full = cues.Add<SheetCue>();
        full.At = 0.9f;
        full.Run = () => charged.Play();
    }
}
