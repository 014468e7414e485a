namespace Game.Bot;

/// <summary>Lets a <see cref="LevelBot"/> play: one step of decisions each frame, on an object kept across scene loads.</summary>
public sealed class BotDriver : Behaviour
{
    /// <summary>The bot playing the current level, or null between levels.</summary>
    public LevelBot? bot;

    /// <summary>Lets go of whatever the bot holds and takes it off the level.</summary>
    public void Stop()
    {
        bot?.Release();
        bot = null;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        bot?.Step();
    }
}
