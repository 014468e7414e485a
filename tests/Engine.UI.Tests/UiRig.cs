/*
 * Gives the UI tests a host without a window, one canvas and a scripted mouse. Tests place
 * elements in canvas units, and the mouse helpers turn such points into screen points, script the
 * input and run a frame so that it is handled before the caller asserts. The rig owns the host, so
 * a test must dispose the rig.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.UI.Tests;

/// <summary>A headless host with one canvas, and small helpers to place boxes and drive the pointer.</summary>
internal sealed class UiRig : IDisposable
{
    /// <summary>
    /// Screen and reference have the same default size, so canvas and screen units match in scale
    /// unless a test passes a different size for one of them.
    /// </summary>
    public UiRig(Vector2? screen = null, Vector2? reference = null, float match = 0.5f)
    {
        Backend = new NullBackend(1f / 60f, screen ?? new Vector2(1280, 720));
        Host = new EngineHost(Backend, new EngineOptions { FixedFrameSeconds = 1f / 60f });
        Canvas = UIFactory.CreateCanvas(Host.Scene, "Canvas", reference ?? new Vector2(1280, 720), match);
    }

    public NullBackend Backend { get; }
    public EngineHost Host { get; }
    public Canvas Canvas { get; }
    public InputSystem Input => Host.Input;
    public ScriptedInput Script => Host.Input.Script;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>A box with its centre at a canvas point, measured from the canvas's lower-left corner.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = UIFactory.CreateImage(parent ?? Canvas.Transform, name, Color.White);
        image.RectTransform.Place(Vector2.Zero, centre, size);
        // With the pivot in the middle, the point given to Place becomes the box's centre rather
        // than a corner.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void MouseDown(Vector2 canvasPoint)
    {
        Script.MoveMouse(ToScreen(canvasPoint));
        Script.Press(MouseButton.Left);
        Frames();
    }

    public void MouseUp(Vector2 canvasPoint)
    {
        Script.MoveMouse(ToScreen(canvasPoint));
        Script.Release(MouseButton.Left);
        Frames();
    }

    /// <summary>
    /// Press and release fall in two separate frames, so a click advances the host by two.
    /// </summary>
    public void Click(Vector2 canvasPoint)
    {
        MouseDown(canvasPoint);
        MouseUp(canvasPoint);
    }

    public void Dispose() => Host.Dispose();
}
