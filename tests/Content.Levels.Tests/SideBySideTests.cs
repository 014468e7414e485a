using System.Globalization;
using System.Text;
using Core.GameFlow;
using Core.Spawning;

namespace Content.Levels.Tests;

/// <summary>
/// Two games in one process keep to themselves: what one level run keeps across scene loads
/// (the level being played, the bomb flag, the save manager, the interstitial clock) belongs to
/// its own host, so two runs interleaved frame by frame end exactly as each does alone.
/// </summary>
public sealed class SideBySideTests
{
    private const double Seconds = 30;

    [Fact]
    public void TwoGamesInterleavedEndAsEachDoesAlone()
    {
        // A bombing level beside a plain one: the bomb flag and the current level differ between them.
        var bombs = Catalogue.IndexOf("Crossfire");
        var plain = Catalogue.IndexOf("First Bites");

        var aloneA = PlayAlone(bombs, seed: 5);
        var aloneB = PlayAlone(plain, seed: 9);

        using var a = new Game(bombs, seed: 5);
        using var b = new Game(plain, seed: 9);
        while (a.Play.Now < Seconds || b.Play.Now < Seconds)
        {
            if (a.Play.Now < Seconds) a.Frame();
            if (b.Play.Now < Seconds) b.Frame();
        }

        Assert.Equal(aloneA, a.Fingerprint());
        Assert.Equal(aloneB, b.Fingerprint());
        Assert.NotEqual(GameManager.Shared(a.Play.Host).currentLevel, GameManager.Shared(b.Play.Host).currentLevel);
    }

    private static string PlayAlone(int level, int seed)
    {
        using var game = new Game(level, seed);
        while (game.Play.Now < Seconds) game.Frame();
        return game.Fingerprint();
    }

    /// <summary>One level run with a bot at the controls.</summary>
    private sealed class Game : IDisposable
    {
        private readonly LevelBot bot;
        private bool started;

        public Game(int level, int seed)
        {
            Play = new LevelPlay(level, seed);
            bot = new LevelBot(Play.Host);
        }

        public LevelPlay Play { get; }

        public void Frame()
        {
            if (started || !Play.Hero.IsInputBlocked())
            {
                started = true;
                bot.Step();
            }
            Play.Host.RunFrames(1);
        }

        /// <summary>Where everything stands and what the level counted, to the millimetre.</summary>
        public string Fingerprint()
        {
            var s = new StringBuilder();
            var m = Play.Manager;
            s.Append(CultureInfo.InvariantCulture, $"{m.currentLevel?.levelName} destroyed={m.GetEnemiesDestroyed()} lives={m.playerLives} bomb={ObjectSpawner.Shared(Play.Host).bombSpawning} ");
            s.Append(Position(Play.Hero.Transform.Position));
            foreach (var zombie in Play.Zombies()) s.Append(' ').Append(zombie.Object.Name).Append(Position(zombie.Transform.Position));
            return s.ToString();
        }

        private static string Position(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.000},{p.Y:0.000},{p.Z:0.000})");

        public void Dispose() => Play.Dispose();
    }
}
