using Engine.Platform;
using System.Numerics;
using Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The frame-time overlay F3 shows and hides: frames per second, the median and 99th-percentile
/// frame time of the last few seconds, draw calls, objects drawn and culled, and the physics,
/// behaviour and drawing times of the last frame. Formats into buffers it keeps: nothing is
/// allocated per frame.
/// </summary>
internal sealed class FrameOverlay
{
    private const float Size = 18f;
    private const float Line = 22f;
    private static readonly Raylib_cs.Color Backdrop = new(10, 18, 34, 200);
    private static readonly Raylib_cs.Color Ink = new(235, 245, 255, 255);

    private readonly char[][] lines = [new char[96], new char[96], new char[96], new char[96]];
    private readonly int[] lengths = new int[4];

    public bool Visible { get; set; }

    public void Draw(FrameStats s, string quality, FontCache fonts)
    {
        if (!Visible) return;
        lengths[0] = new SpanText(lines[0]).Add(s.FramesPerSecond, "0").Add(" fps   frame ").Add(s.MedianMs, "0.0").Add(" ms median, ")
            .Add(s.P99Ms, "0.0").Add(" ms p99").Length;
        lengths[1] = new SpanText(lines[1]).Add("draw calls ").Add(s.DrawCalls).Add("   objects ").Add(s.ObjectsDrawn).Add(" drawn, ")
            .Add(s.ObjectsCulled).Add(" culled").Length;
        lengths[2] = new SpanText(lines[2]).Add("physics ").Add(s.PhysicsMs, "0.00").Add(" ms   behaviours ").Add(s.BehavioursMs, "0.00")
            .Add(" ms   render ").Add(s.RenderMs, "0.0").Add(" ms").Length;
        lengths[3] = new SpanText(lines[3]).Add("quality ").Add(quality).Length;
        var width = 0f;
        for (var i = 0; i < lines.Length; i++) width = MathF.Max(width, fonts.Measure(lines[i].AsSpan(0, lengths[i]), Size, useBold: false).X);
        const float x = 16f, y = 150f, pad = 8f;
        DrawRectangleRounded(new Rectangle(x - pad, y - pad, width + 2 * pad, Line * lines.Length + pad), 0.15f, 6, Backdrop);
        for (var i = 0; i < lines.Length; i++) fonts.Draw(lines[i].AsSpan(0, lengths[i]), new Vector2(x, y + i * Line), Size, Ink, useBold: false);
    }
}
