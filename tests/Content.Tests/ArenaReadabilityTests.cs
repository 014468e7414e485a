using Content.Models;
using Content.Scenes;
using Core.GameFlow;
using static Raylib_cs.Raylib;

namespace Content.Tests;

/// <summary>
/// Every zombie kind stands out against every arena's ground: by its colours, and as the
/// level's own camera sees it, drawn by the real backend.
/// </summary>
[Collection(WindowCollection.Name)]
public class ArenaReadabilityTests
{
    // Colour distance in CIE Lab (1976): about 2 is the least a viewer notices, 10 reads as
    // another shade and 30 and more as another colour at a glance.
    private const float AtAGlance = 30f;

    private readonly WindowFixture window;

    public ArenaReadabilityTests(WindowFixture window) => this.window = window;

    public static TheoryData<string, string> KindsAndGrounds()
    {
        var data = new TheoryData<string, string>();
        foreach (var look in Looks)
            foreach (var ground in Grounds)
                data.Add(look.Name, ground.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndGrounds))]
    public void TheSkinAndTheShirtOfEveryKindAreAnotherColourThanTheGrass(string kind, string ground)
    {
        var look = Looks.Single(l => l.Name == kind);
        var colour = Grounds.Single(g => g.Name == ground).Colour;
        // Seen from above, the head and arms are skin and the body is shirt: both must stand out.
        Assert.True(Distance(look.Skin, colour) >= AtAGlance, $"{kind}'s skin is {Distance(look.Skin, colour):0} from the {ground}");
        Assert.True(Distance(look.Shirt, colour) >= AtAGlance, $"{kind}'s shirt is {Distance(look.Shirt, colour):0} from the {ground}");
    }

    [DisplayFact]
    public void OnEveryArenaEveryKindStandsOutAsTheLevelCameraSeesIt()
    {
        var failures = new List<string>();
        // Every scene a level plays in, the course and the lighthouse included.
        foreach (var arena in GameContent.LevelScenes)
        {
            var path = ModelSheetTests.ShotPath("arena-" + arena + ".png");
            if (File.Exists(path)) File.Delete(path);
            window.Run(() =>
            {
                using var host = window.OpenHost(seed: 4);
                GameManager.Shared(host).currentLevel = new Core.Levels.LevelSO { levelName = "Readability" };
                GameContent.Register(host);
                host.OpenScene(arena);
                var hero = host.Scene.FindByName("Tumbo")!.Transform.Position;
                var spots = PlaceKinds(host, new Vector3(hero.X, 0f, hero.Z));
                // The camera's opening move takes two seconds.
                host.Run(maxFrames: 160);
                var camera = host.Scene.MainCamera!.Get<Camera>()!;
                host.ScreenshotAtEnd(path);
                host.Run(maxFrames: 1);

                var image = LoadImage(path);
                try
                {
                    for (var i = 0; i < spots.Length; i++)
                    {
                        var kind = KindSheet.Kinds[i];
                        var grass = Patch(image, camera.WorldToScreenPoint(spots[i] + new Vector3(1.3f, 0, 0)), 6);
                        // Up the body from the legs to the shoulders: the middle of what is seen must stand out.
                        var seen = new float[BodyHeights.Length];
                        for (var h = 0; h < seen.Length; h++)
                            seen[h] = Distance(Patch(image, camera.WorldToScreenPoint(spots[i] + new Vector3(0, BodyHeights[h] + kind.Cruise, 0)), 2), grass);
                        Array.Sort(seen);
                        var median = (seen[1] + seen[2]) / 2f;
                        if (median < AtAGlance) failures.Add($"{kind.Label} on {arena}: {median:0}");
                    }
                }
                finally
                {
                    UnloadImage(image);
                }
            });
            Assert.True(File.Exists(path), $"{path} was not written");
        }
        Assert.True(failures.Count == 0, "too close to the ground: " + string.Join(", ", failures));
    }

    private static readonly float[] BodyHeights = [0.4f, 0.7f, 1.0f, 1.3f];

    private static readonly ZombieLook[] Looks =
        [ZombieLook.Weak, SpearZombieModel.Look, BuriedZombieModel.Look, KamikazeZombieModel.Look, FlyingZombieModel.Look, ShooterZombieModel.Look];

    private static readonly (string Name, Color Colour)[] Grounds =
    [
        ("grass", new IslandGenerator().Grass),
        ("grass edge", new IslandGenerator().GrassEdge),
    ];

    /// <summary>One of each kind, frozen at work in a fan in front of the hero; returns where each stands.</summary>
    private static Vector3[] PlaceKinds(EngineHost host, Vector3 hero)
    {
        Vector3[] offsets = [new(-3.2f, 0, 1.6f), new(-1.6f, 0, 3.6f), new(0.4f, 0, 4.4f), new(2.4f, 0, 3.4f), new(3.8f, 0, 1.2f), new(-4.6f, 0, 4.2f)];
        var spots = new Vector3[KindSheet.Kinds.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var k = KindSheet.Kinds[i];
            spots[i] = hero + offsets[i];
            var model = k.Build(host.Scene);
            model.Transform.Position = spots[i] + new Vector3(0, k.Cruise, 0);
            model.Transform.EulerAngles = new Vector3(0, MathF.Atan2(-offsets[i].X, -offsets[i].Z) * MathUtil.Rad2Deg, 0);
            ModelSheet.Freeze(model, k.Definition, k.Action);
        }
        return spots;
    }

    private static Color Patch(Raylib_cs.Image image, Vector3 screen, int half)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = -half; y <= half; y++)
            for (var x = -half; x <= half; x++)
            {
                var px = Math.Clamp((int)screen.X + x, 0, image.Width - 1);
                // Screen points count up from the bottom, image rows down from the top.
                var py = Math.Clamp(image.Height - 1 - (int)screen.Y + y, 0, image.Height - 1);
                var c = GetImageColor(image, px, py);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f);
    }

    private static float Distance(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
