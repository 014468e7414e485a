using Game.Logs;
using UI.Logs;
using VandleGenerics.Logs;
using VandleGenerics.Visuals;

namespace Content.Scenes;

/// <summary>The diagnostics of development builds: pop-up log, screen log, console log and frame rate.</summary>
public static class DevOverlay
{
    private static readonly Template PopLine = new("PopLine", BuildPopLine);

    public static void Build(Scene scene)
    {
        if (!scene.Host.Build.IsDevelopment) return;

        // The pop-up log lives across scene loads on its own canvas; a second copy removes itself.
        // Both under the end panel and the menus (sort 35 and up): a log never covers them.
        var popCanvas = UIFactory.CreateCanvas(scene, "PopLogCanvas", sortOrder: 32);
        var anchor = UIFactory.CreateRect(popCanvas.Transform, "PopLog");
        // Right of centre, clear of the pause button and the combo counter under it.
        anchor.Place(new Vector2(1f, 0.62f), new Vector2(-20, 0), new Vector2(0, 0));
        var popLog = anchor.Object.Add<PopLog>();
        popLog.popPrefab = PopLine;
        popLog.popHeight = 30f;
        if (PopLog.Shared(scene.Host).Instance == popLog) scene.KeepAcrossLoads(popCanvas.Object);

        var canvas = UIFactory.CreateCanvas(scene, "DevCanvas", sortOrder: 30);
        var fps = UIFactory.CreateText(canvas.Transform, "FPS", "", 22f, Color.White, TextAnchor.LowerCenter);
        fps.OutlineColor = new Color(0, 0, 0, 0.7f);
        fps.Object.Get<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(200, 30));
        fps.Object.Add<FPSCounter>();

        var screen = UIFactory.CreateText(canvas.Transform, "ScreenLog", "", 18f, Color.White, TextAnchor.LowerLeft);
        screen.OutlineColor = new Color(0, 0, 0, 0.7f);
        screen.Object.Get<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(640, 260));
        screen.Object.Add<ScreenLog>().text = screen;

        var console = UIFactory.CreateText(canvas.Transform, "ConsoleLog", "", 16f, new Color(1, 1, 1, 0.85f), TextAnchor.UpperLeft);
        console.OutlineColor = new Color(0, 0, 0, 0.7f);
        console.Object.Get<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(330, -150), new Vector2(640, 220));
        console.Object.Add<ConsoleLog>().txt = console;
    }

    private static SceneObject BuildPopLine(Scene scene)
    {
        var line = scene.CreateObject("PopLine");
        var rect = line.Add<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 1f);
        var text = line.Add<Text>();
        text.FontSize = 22f;
        text.Alignment = TextAnchor.MiddleRight;
        text.OutlineColor = new Color(0, 0, 0, 0.6f);
        line.Add<Pop>().alpha = 4f;
        return line;
    }
}
