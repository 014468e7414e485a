using VandleGenerics.Visuals;

namespace VandleGenerics.Fader;

/// <summary>
/// The full-screen fader: fades in when its scene starts and fades out before loading the next
/// one. Runs on real time, so it keeps moving while the game is paused. A second
/// <see cref="LoadScene"/> during the fade-out only replaces the scene to load.
/// </summary>
public class FadeUI : Behaviour, ISceneFader
{
    public float fadeSpeed = 1;
    public bool intro = true;
    public bool outro;
    public float alpha = 1;
    private Image? image;
    public string nextScene = "";

    protected override void OnStart()
    {
        base.OnStart();
        alpha = 1;
        intro = true;
        outro = false;
        image = Get<Image>();
        Show();
    }

    /// <summary>Fades out, then loads <paramref name="sceneName"/> in place of the current scene (an empty name loads nothing).</summary>
    public void LoadScene(string sceneName)
    {
        nextScene = sceneName ?? "";
        intro = false;
        outro = true;
    }

    /// <summary>True while a fade-out is heading for a scene load.</summary>
    public bool IsLeaving => outro;

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.UnscaledDelta;
        if (intro)
        {
            alpha -= dt / fadeSpeed;
            if (alpha < 0)
            {
                alpha = 0;
                intro = false;
            }
        }
        if (outro)
        {
            alpha += dt / fadeSpeed;
            if (alpha > 1)
            {
                alpha = 1;
                outro = false;
                if (!string.IsNullOrEmpty(nextScene)) Load(nextScene);
            }
        }
        Show();
    }

    private void Show()
    {
        if (image == null) return;
        image.Color = image.Color.WithAlpha(alpha);
        // Input is blocked only while a fade runs.
        image.RaycastTarget = intro || outro;
    }

    private void Load(string sceneName)
    {
        if (!Host.Scenes.IsRegistered(sceneName))
        {
            Log.Error($"FadeUI: no scene named '{sceneName}' to load.");
            return;
        }
        Host.LoadScene(sceneName);
    }
}
