/*
 * Renders each art sheet in a real window, saves it as a PNG and checks that its models appear in
 * the picture. Every test goes through Render, which opens a host from the shared window fixture,
 * lets a sheet method fill the scene, runs a few frames and then inspects the file. The sheets
 * come from ModelSheet, KindSheet and EffectSheet.
 */
namespace Content.Tests;

/// <summary>Renders the art sheets with the real backend so the models and poses can be looked at, and checks each model shows.</summary>
[Collection(WindowCollection.Name)]
public class ModelSheetTests
{
    private readonly WindowFixture window;

    public ModelSheetTests(WindowFixture window) => this.window = window;

    public static string ShotPath(string name) => ScreenshotFolder.PathFor("ART_SHOTS", "punch-isles-art", name);

    private string Render(string name, Action<EngineHost> build, int frames = 4, bool effects = false)
    {
        var path = ShotPath(name);
        // An image left from an earlier run would satisfy the existence check below even if this
        // run wrote nothing.
        if (File.Exists(path)) File.Delete(path);
        window.Run(() =>
        {
            using var host = window.OpenHost();
            build(host);
            // The screenshot is requested before Run, which goes through the frames and takes it
            // at the end. The checks follow while the host is still open, because they compare its
            // scene with the picture.
            host.ScreenshotAtEnd(path);
            host.Run(maxFrames: frames);
            Assert.True(File.Exists(path), $"{name} was not written");
            SceneLook.AssertEveryModelShows(host, path);
            if (effects) SceneLook.AssertEveryEffectShows(host, path);
        });
        return path;
    }

    [DisplayFact]
    public void TheHeroSheetsRenderEveryPose()
    {
        Render("tumbo-move.png", h => ModelSheet.HeroRow(h, ModelSheet.MovePoses));
        Render("tumbo-fight.png", h => ModelSheet.HeroRow(h, ModelSheet.FightPoses));
        Render("tumbo-side.png", h => ModelSheet.HeroRow(h, ModelSheet.FightPoses, side: true));
        Render("tumbo-back.png", h => ModelSheet.HeroRow(h, ModelSheet.FightPoses, fromBehind: true));
    }

    [DisplayFact]
    public void TheCastSheetAndTheFollowViewRender()
    {
        Render("cast-sheet.png", ModelSheet.CastSheet);
        Render("follow-view.png", ModelSheet.FollowView);
    }

    [DisplayFact]
    public void TheZombieKindsRenderSideBySide()
    {
        Render("kinds-front.png", KindSheet.Front);
        // Needs more than the default 4 frames, as its shots must travel before their trails show;
        // the props sheet below likewise has to run until its cue sets off the blast.
        Render("kinds-follow.png", KindSheet.FollowView, frames: 20);
        Render("props.png", KindSheet.PropSheet, frames: 30);
        for (var i = 0; i < KindSheet.Kinds.Length; i++)
        {
            // A for loop has one variable shared by all its passes, so the lambdas capture this
            // copy and keep their own index whenever they are run.
            var kind = i;
            var name = KindSheet.Kinds[i].Label.ToLowerInvariant();
            Render("kind-" + name + ".png", h => KindSheet.Moves(h, kind));
            Render("kind-" + name + "-turn.png", h => KindSheet.Turnaround(h, kind));
        }
    }

    /// <summary>
    /// Turns on the extra effect check and takes its frame count from the sheet itself, so the
    /// timing of the effects and the moment of the screenshot are kept together.
    /// </summary>
    [DisplayFact]
    public void TheEffectSheetRenders() => Render("effects.png", EffectSheet.Build, EffectSheet.ShotFrames, effects: true);
}
