namespace Core.GameFlow;

// A revive takes the level run up again, however it is paid for. The advertisement revive also
// calls UnPause; a revive paid in gems or masks only respawns the hero, and a run left inactive
// then would stop the level timer, the object spawners and the stuck watchdog for the rest of
// the level, so a stuck zombie could stall it for good.
public partial class GameManager
{
    /// <summary>A defeat committed and no revive since.</summary>
    private bool defeated;

    /// <summary>True from a defeat until a revive brings the hero back.</summary>
    public bool Defeated => defeated;

    /// <summary>The respawn under way follows a fall, not a revive (a fall after a defeat revives nothing).</summary>
    private bool fallRespawn;

    private EventHandler? heroRespawned;

    private void ListenForRevives()
    {
        if (player != null) player.onRespawn += heroRespawned ??= OnHeroRespawned;
    }

    private void OnHeroRespawned(object? sender, EventArgs e)
    {
        if (!defeated || fallRespawn) return;
        defeated = false;
        inGame = true;
    }

    protected override void OnDestroyed()
    {
        if (player != null && heroRespawned != null) player.onRespawn -= heroRespawned;
    }
}
