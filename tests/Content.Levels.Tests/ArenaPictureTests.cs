using System.Runtime.CompilerServices;
using Core.Save;
using Engine.Rendering;

namespace Content.Levels.Tests;

/// <summary>
/// A fixed, seeded frame of each arena drawn by the real backend and compared with a picture of
/// the same frame kept in Pictures/: the draw path may change how it draws, never what is seen.
/// Set PUNCH_ISLES_RECORD_PICTURES=1 to write the pictures anew (only when the look is meant to change).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ArenaPictureTests
{
    /// <summary>A shrunk pixel counts as changed past this channel difference.</summary>
    private const int Threshold = 40;

    /// <summary>At most this many changed shrunk pixels (of 57,600): edges and specks, never a whole object.</summary>
    private const int MostChanged = 60;

    private const int Seed = 5;

    private readonly WindowFixture window;

    public ArenaPictureTests(WindowFixture window) => this.window = window;

    // The first six pictures were taken with the draw path as it was before batching, instancing
    // and culling; the course's and the lighthouse's came later (those arenas are younger), drawn
    // by the new path object by object, and guard against later changes only.
    private static readonly (string Name, string? Scene, string? Level, int Frames, string Subject)[] Arenas =
    [
        // name, scene, catalogue level, frames, an object that must show
        ("menu", "CenaMenu", null, 120, "Tumbo"),
        ("tutorial", null, "Tutorial", 420, "TumboModel"),
        ("island", null, "Zombie Tide", 420, "TumboModel"),
        ("twin-isles", null, "Bomb Harbour", 420, "TumboModel"),
        ("crossroads", null, "Last Stand", 420, "TumboModel"),
        ("demo", GameContent.DemoArena, null, 240, "Ball"),
        ("course", null, "Causeway Run", 420, "TumboModel"),
        ("lighthouse", null, "Lighthouse Watch", 420, "TumboModel"),
    ];

    /// <summary>Every arena, drawn with equal objects instanced and with every object on its own.</summary>
    public static TheoryData<string, string?, string?, int, string, bool> Frames
    {
        get
        {
            var data = new TheoryData<string, string?, string?, int, string, bool>();
            foreach (var instancing in new[] { true, false })
                foreach (var a in Arenas) data.Add(a.Name, a.Scene, a.Level, a.Frames, a.Subject, instancing);
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Frames))]
    public void TheFrameLooksAsItDidAndAMissingOrRecolouredObjectShows(string name, string? scene, string? level, int frames, string subject,
        bool instancing)
    {
        var shot = ShotPath($"{name}{(instancing ? "" : "-one-by-one")}.png");
        var data = Path.Combine(Path.GetTempPath(), "arena-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            window.Run(() =>
            {
                using var host = window.OpenHost(data, seed: Seed);
                window.Window.Instancing = instancing;
                Shoot(host, scene, level, frames, shot);
                var picture = Picture.FromScreenshot(shot);
                window.Window.Instancing = true;
                if (Recording)
                {
                    if (!instancing) picture.Save(Path.Combine(SourceFolder(), "Pictures", $"{name}.png"));
                    return;
                }

                var reference = Picture.Load(Path.Combine(AppContext.BaseDirectory, "Pictures", $"{name}.png"));
                var (changed, mean) = picture.Compare(reference, Threshold);
                Assert.True(changed <= MostChanged && mean < 1.0,
                    $"{name}: {changed} pixels changed past {Threshold}, mean difference {mean:0.00} (see {shot})");

                // The tolerance is tight enough to see one small object recoloured, or gone.
                var target = host.Scene.FindByName(subject);
                Assert.True(target is { ActiveInHierarchy: true }, $"{name}: no {subject} in view");
                foreach (var r in target!.GetAllInChildren<MeshRenderer>())
                    r.UniqueMaterial().Color = new Color(0.1f, 0.2f, 1f);
                Assert.True(Redrawn(host, "recoloured").Compare(reference, Threshold).Differing > MostChanged,
                    $"{name}: recolouring {subject} went unseen");
                target.SetActive(false);
                Assert.True(Redrawn(host, "missing").Compare(reference, Threshold).Differing > MostChanged,
                    $"{name}: hiding {subject} went unseen");
            });
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }

        Picture Redrawn(EngineHost host, string what)
        {
            var path = ShotPath($"{name}-{what}.png");
            host.Backend.RequestScreenshot(path);
            host.Backend.Render(host);
            return Picture.FromScreenshot(path);
        }
    }

    /// <summary>
    /// Low quality drops what a player would hardly miss (light per corner, the water's second
    /// layer, every other particle): its frame keeps close to the picture, within a looser bound.
    /// </summary>
    [DisplayTheory]
    [InlineData("menu", "CenaMenu", null, 120)]
    [InlineData("island", null, "Zombie Tide", 420)]
    public void LowQualityKeepsCloseToThePicture(string name, string? scene, string? level, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "arena-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            window.Run(() =>
            {
                using var host = window.OpenHost(data, seed: Seed);
                window.Window.Quality = GraphicsQuality.Low;
                try
                {
                    var shot = ShotPath($"{name}-low.png");
                    Shoot(host, scene, level, frames, shot);
                    var reference = Picture.Load(Path.Combine(AppContext.BaseDirectory, "Pictures", $"{name}.png"));
                    var (changed, mean) = Picture.FromScreenshot(shot).Compare(reference, Threshold);
                    Assert.True(changed <= MostChangedAtLowQuality && mean < 2.0,
                        $"{name} at low quality: {changed} pixels changed past {Threshold}, mean difference {mean:0.00} (see {shot})");
                }
                finally
                {
                    window.Window.Quality = GraphicsQuality.High;
                }
            });
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Plays the scene or level for <paramref name="frames"/> frames and takes a picture of the last.</summary>
    private static void Shoot(EngineHost host, string? scene, string? level, int frames, string shot)
    {
        // The menu shows the day's missions and the time to midnight: one fixed evening.
        host.Clock.Set(new DateTime(2026, 5, 7, 21, 0, 0));
        GameContent.Start(host, new StartOptions(scene, level == null ? null : Catalogue.IndexOf(level)));
        if (scene == "CenaMenu")
        {
            // A returning player: the menu stays up instead of sending them into the tutorial.
            var save = SaveGameManager.GetInstance(host).saveData;
            save.newlyCreated = false;
            save.currentLevel = 3;
        }
        // Only the last frame is drawn: what is seen depends on the game's state alone.
        host.DrawFrames = false;
        host.RunFrames(frames - 1);
        host.DrawFrames = true;
        host.Screenshot(shot);
        host.RunFrames(1);
    }

    /// <summary>At low quality: 433 measured on the island, where the rim light on the zombies' rounded parts is worked out per corner.</summary>
    private const int MostChangedAtLowQuality = 700;

    private static bool Recording => System.Environment.GetEnvironmentVariable("PUNCH_ISLES_RECORD_PICTURES") == "1";

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("ARENA_SHOTS", "punch-isles-arenas", name);

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
