using System.Globalization;

namespace UI.Logs;

/// <summary>The frame rate of development builds, refreshed twice a second; removes itself otherwise.</summary>
public class FPSCounter : Behaviour
{
    private Text? text;
    private float timer;

    protected override void OnStart()
    {
        text = Get<Text>();
        if (!Host.Build.IsDevelopment) Scene.Destroy(Object);
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        timer -= dt;
        if (timer >= 0 || dt <= 0) return;
        if (text != null) text.Value = "FPS: " + ((int)MathF.Floor(1f / dt)).ToString(CultureInfo.InvariantCulture);
        timer = 0.5f;
    }
}
