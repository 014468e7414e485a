using VandleGenerics.Contacts;

namespace Environment.Streaming;

using Player = Core.Player.Player;

/// <summary>
/// Streams the parts of a long level: each chunk is a scene of its own, added while the hero is
/// inside the chunk's loading box and removed when the hero leaves it. Chunk 0 is where the level
/// begins and is loaded at once. A hero taken away to respawn has not left the chunks it was in:
/// once it is back, those it is no longer inside are removed.
/// </summary>
public partial class ChunkLoader : Behaviour
{
    public List<Chunk> chunks = new();
    public Dictionary<SceneObject, Chunk> triggerMapping = new();
    public Dictionary<Chunk, bool> activeManagement = new();

    // Boxes the hero's body left while it was switched off (falling to respawn), and that hero.
    private readonly List<SceneObject> leftWhileAway = new();
    private Player? awayHero;

    protected override void OnStart()
    {
        triggerMapping = new Dictionary<SceneObject, Chunk>();
        activeManagement = new Dictionary<Chunk, bool>();

        foreach (var chunk in chunks)
        {
            try
            {
                Host.Scenes.UnloadAsync(chunk.scene);
            }
            catch (ArgumentException)
            {
                // Not loaded: nothing to take away.
            }
        }

        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            activeManagement[chunk] = false;
            if (!Host.Scenes.IsRegistered(chunk.scene))
            {
                Log.Error($"ChunkLoader: chunk {i} names the scene '{chunk.scene}', which the game does not have; it is left out.");
                continue;
            }
            if (i == 0)
            {
                Host.Scenes.LoadAdditive(chunk.scene);
                activeManagement[chunk] = true;
            }

            var trigger = Scene.CreateObject(chunk.scene);
            trigger.Transform.Position = chunk.loadingBounds.Center;
            trigger.Add(new BoxCollider { Size = chunk.loadingBounds.Size, IsTrigger = true });
            var forwarder = trigger.Add<CollisionEventForwarder>();
            forwarder.TriggerEnterEvent = other => TriggerEnter(trigger, other);
            forwarder.TriggerExitEvent = other => TriggerExit(trigger, other);
            triggerMapping[trigger] = chunk;
        }
    }

    private void TriggerEnter(SceneObject owner, Collider other)
    {
        if (other.Object.Get<Player>() == null) return;
        var chunk = triggerMapping[owner];
        if (!activeManagement[chunk])
        {
            Host.Scenes.LoadAsync(chunk.scene, additive: true);
            activeManagement[chunk] = true;
        }
        Log.Info("Carregando cena " + owner.Name);
    }

    protected override void OnFrame()
    {
        if (leftWhileAway.Count == 0 || awayHero is not { IsAlive: true } hero || !hero.Object.ActiveInHierarchy) return;
        var at = hero.Transform.Position;
        foreach (var owner in leftWhileAway)
            if (owner.IsAlive && !triggerMapping[owner].loadingBounds.Contains(at)) Leave(owner);
        leftWhileAway.Clear();
    }

    private void TriggerExit(SceneObject owner, Collider other)
    {
        var hero = other.Object.Get<Player>();
        if (hero == null) return;
        if (!other.Object.ActiveInHierarchy)
        {
            if (!leftWhileAway.Contains(owner)) leftWhileAway.Add(owner);
            awayHero = hero;
            return;
        }
        Leave(owner);
    }

    private void Leave(SceneObject owner)
    {
        var chunk = triggerMapping[owner];
        if (activeManagement[chunk])
        {
            try
            {
                Host.Scenes.UnloadAsync(chunk.scene);
            }
            catch (ArgumentException e)
            {
                Log.Warning($"ChunkLoader: {e.Message}");
            }
            activeManagement[chunk] = false;
        }
        Log.Info("Descarregando cena " + owner.Name);
    }
}
