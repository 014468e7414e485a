using Content.Animation;
using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using Environment.Bombs;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>The kamikaze: small and quick, a bomb on its back; close to the hero it swells, beeps and blows.</summary>
internal static class KamikazeZombieTemplate
{
    public const string Name = "KamikazeZombie";

    public static SceneObject Build(Scene scene)
    {
        var (obj, model, hitArea) = ZombieParts.Walker(scene, Name, KamikazeZombieModel.Radius, KamikazeZombieModel.Height,
            (s, parent) => KamikazeZombieModel.Build(s, parent), KamikazeZombieAnimator.Definition,
            // The blast reaches all round it.
            hitArea: (new Vector3(3.5f, 2f, 3.5f), new Vector3(0, 0.9f, 0)));
        var beep = obj.Add<SFXBombBip>();
        beep.bombBip = GameSounds.BombBeep;
        beep.bombAudioSource = obj.Get<AudioSource>();

        var kamikaze = ZombieParts.Kind<Kamikaze>(scene, obj, model, 0.8f);
        kamikaze.damageTrigger = hitArea;
        kamikaze.visionRange = T.KamikazeVision;
        kamikaze.moveSpeed = T.KamikazeMove;
        kamikaze.idlingSpeed = 0f;
        kamikaze.attackRange = T.KamikazeAttackRange;
        kamikaze.punchForce = T.KamikazePunch;
        kamikaze.inputBlock = Curve.Linear(0f, 1f, 1f, 0f);
        kamikaze.explosionPrefab = BombTemplates.Explosion;
        kamikaze.SFX_explosion = GameSounds.Explosion;
        // The giggle as it winds up ("PlayDraggingSFX").
        kamikaze.SFX_dragging = GameSounds.KamikazeWindup;
        return obj;
    }
}
