using Core.Punch;
using Core.Save;
using VandleGenerics.Save;

namespace Entities.Props;

/// <summary>
/// A ball that only a hard punch sets rolling; once rolling it speeds up along one direction
/// until it leaves the arena. Rolling it once is remembered in the save file.
/// </summary>
public class BowlingBall : PunchableEntity
{
    /// <summary>Force that any puncher other than the hero must exceed (chain hits, bombs, traps).</summary>
    public const float NonHeroForceToRoll = 15f;

    private static readonly Vector3 RollGravity = new(0, -3, 0);

    public float rollingForce = 5;
    public float forceToRoll;
    public bool rolling;
    public Vector3 rollDirection;
    public SaveData? saveData;

    protected override void OnStart()
    {
        base.OnStart();
        saveData = SaveGameManager.GetInstance(Host).saveData;
        manager?.SetBowlingInScreen(true);
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        var byHero = owner != null && owner.CompareTag("Player");
        var threshold = byHero ? forceToRoll : NonHeroForceToRoll;
        if (force <= threshold)
        {
            base.Punch(direction, 1, upwards, owner!);
            return;
        }

        if (byHero) manager?.BowlingBallPunched();
        if (rolling) return;

        base.Punch(direction, 0, false, owner!);
        var roll = direction * rollingForce;
        roll.Y = 0;
        if (body != null) body.Velocity = roll;
        rolling = true;
        rollDirection = roll;

        if (saveData != null)
        {
            saveData.punchedBall = true;
            SaveSystem<SaveData>.SaveGame(Host, saveData);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // A velocity change every frame: the roll never ends, it only gets faster.
        if (rolling) body?.AddForce(rollDirection + RollGravity, ForceMode.VelocityChange);
    }
}
