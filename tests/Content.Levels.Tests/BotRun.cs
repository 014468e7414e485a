using Core.GameFlow;

namespace Content.Levels.Tests;

/// <summary>One catalogue level played headless by the <see cref="LevelBot"/> from the end of its countdown to its end panel.</summary>
internal sealed record BotRun(int Index, string Level, int Seed, bool Skilled, bool Won, bool Lost, double Seconds, int LivesLeft, string Note,
    IReadOnlyList<string> Faults)
{
    /// <summary>Game time after which a run that has neither won nor lost counts as undecided.</summary>
    public const double Limit = 240;

    public string Outcome => Won ? "won" : Lost ? "lost" : "undecided";

    /// <summary>
    /// Plays entry <paramref name="index"/> with seed <paramref name="seed"/>. <see cref="Seconds"/> runs from the
    /// scene's load to the end panel, countdown and victory delay included. A win is checked as a
    /// player sees it: a knock-down level has no zombie left in play, and "level_complete" was
    /// logged once.
    /// </summary>
    public static BotRun Play(int index, int seed, bool skilled)
    {
        using var play = new LevelPlay(index, seed);
        play.SkipCountdown();
        var bot = new LevelBot(play.Host, skilled);
        var faults = new List<string>();
        var watch = new FlingWatch(play, faults);
        play.RunUntil(() => play.Won || play.Lost, Limit, () =>
        {
            bot.Step();
            watch.Frame();
        });

        var playing = play.Manager.currentLevel!;
        faults.AddRange(play.Errors);
        if (play.Won)
        {
            if (playing.gameMode == GameManager.GameMode.Derrube)
            {
                var left = play.Zombies();
                if (left.Count > 0) faults.Add($"won with {string.Join(", ", left.Select(z => $"{z.Object.Name} at {z.Transform.Position}"))} in play");
                // Every zombie knocked into the water, bar flying ones downed onto the ground.
                var flying = playing.waves.Sum(w => w.FlyingZombieQTY);
                if (play.Manager.GetEnemiesDestroyed() < play.Manager.GetTotalWaveEnemies() - flying)
                    faults.Add($"won with {play.Manager.GetEnemiesDestroyed()} of {play.Manager.GetTotalWaveEnemies()} knocked out");
            }
            var completes = play.Analytics.Events("level_complete").Count;
            if (completes != 1) faults.Add($"'level_complete' logged {completes} times");
        }

        var seconds = play.Host.Time.SinceSceneLoad + (play.Won ? play.Manager.victoryScreenDelay : 0);
        var where = playing.objectiveHealth > 0 ? $", objective {play.Manager.enemyCount}/{playing.objectiveHealth}"
            : playing.chunks.Length > 0 ? $", {play.Hero.Transform.Position.Z:0} m along" : "";
        var drawn = playing.levelName != play.Level.levelName ? $", drew '{playing.levelName}'" : "";
        var note = $"{play.Manager.timer:0} s, lives {play.Manager.playerLives}, {play.Manager.GetEnemiesDestroyed()} out, {bot.Punches} punches{where}{drawn}";
        return new BotRun(index, play.Level.levelName, seed, skilled, play.Won, play.Lost, seconds, play.Manager.playerLives, note, faults);
    }

    /// <summary>Notes a body that moves further in one frame than anything in the game can go: the physics blew up.</summary>
    private sealed class FlingWatch(LevelPlay play, List<string> faults)
    {
        private const float MostInAFrame = 8f;

        /// <summary>Below this a body has fallen out of play and drops freely.</summary>
        private const float OutOfPlay = -20f;

        private readonly List<Rigidbody> bodies = new();
        private readonly Dictionary<Rigidbody, (Vector3 At, int Frame)> last = new();
        private int frame;

        public void Frame()
        {
            frame++;
            play.Host.Scene.FindAll(bodies);
            foreach (var body in bodies)
            {
                var at = body.Transform.Position;
                // Only from one frame to the next: a hero away to respawn comes back elsewhere.
                if (last.TryGetValue(body, out var was) && was.Frame == frame - 1 && was.At.Y > OutOfPlay && Vector3.Distance(at, was.At) > MostInAFrame)
                    faults.Add($"{body.Object.Name} went from {was.At} to {at} in one frame at {play.Manager.timer:0.00} s");
                last[body] = (at, frame);
            }
        }
    }

    /// <summary>Plays every (entry, seed) pair side by side, each on its own host; the results in the order asked.</summary>
    public static BotRun[] PlayAll(IReadOnlyList<int> indices, IReadOnlyList<int> seeds, bool skilled)
    {
        var pairs = indices.SelectMany(i => seeds.Select(s => (Index: i, Seed: s))).ToArray();
        var runs = new BotRun[pairs.Length];
        Parallel.For(0, pairs.Length, new ParallelOptions { MaxDegreeOfParallelism = System.Environment.ProcessorCount },
            i => runs[i] = Play(pairs[i].Index, pairs[i].Seed, skilled));
        return runs;
    }

    /// <summary>One line per level: its wins per seed, then each seed's outcome.</summary>
    public static IEnumerable<string> Table(IEnumerable<BotRun> runs, IReadOnlyList<int> seeds)
    {
        yield return $"{"#",3}  {"level",-18} {string.Join(" ", seeds.Select(s => $"s{s}"))}  wins  notes";
        foreach (var level in runs.GroupBy(r => r.Index).OrderBy(g => g.Key))
        {
            var bySeed = seeds.Select(s => level.Single(r => r.Seed == s)).ToArray();
            var marks = string.Join(" ", bySeed.Select(r => r.Won ? "W " : r.Lost ? "L " : "- "));
            var notes = string.Join("; ", bySeed.Select(r => $"s{r.Seed} {r.Outcome} {r.Seconds:0} s ({r.Note})"));
            yield return $"{level.Key,3}  {bySeed[0].Level,-18} {marks}  {bySeed.Count(r => r.Won)}/{seeds.Count}   {notes}";
        }
    }
}
