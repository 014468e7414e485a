using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z), +x to the right of the
/// screen (the world is left-handed). The first active camera on an object tagged "MainCamera"
/// is the main camera, else the first active camera.
/// </summary>
/// <remarks>
/// Screen points are pixels of the backend's screen from its bottom-left corner, y up, like the
/// input system's pointer positions.
/// </remarks>
public sealed class Camera : EngineComponent
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color Background { get; set; } = Color.FromHex("#5EC8F2");

    /// <summary>Sky colour at the horizon (the gradient's bottom and the fog colour).</summary>
    public Color Horizon { get; set; } = Color.FromHex("#C9F1FF");

    /// <summary>Distance where fog starts blending towards <see cref="Horizon"/>.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where everything is <see cref="Horizon"/>; zero or less turns fog off.</summary>
    public float FogEnd { get; set; } = 220f;

    public float Aspect => AspectOf(Host.Backend.ScreenSize);

    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);

    /// <summary>Focal length in pixels for a screen of this height: pixels per unit at distance 1.</summary>
    public float FocalPixels(float screenHeight) => screenHeight * 0.5f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);

    /// <summary>A world point in camera space: x right, y up, z forward (distance in front).</summary>
    public Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Host.Backend.ScreenSize);

    /// <summary>
    /// Screen pixel (x, y from the bottom-left) of a world point; z is its distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var c = WorldToCamera(world);
        var f = FocalPixels(screen.Y);
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(screen.X * 0.5f + c.X / z * f, screen.Y * 0.5f + c.Y / z * f, c.Z);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Host.Backend.ScreenSize);

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screen)
    {
        var f = FocalPixels(screen.Y);
        var local = new Vector3((screenPoint.X - screen.X * 0.5f) / f, (screenPoint.Y - screen.Y * 0.5f) / f, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>What this camera sees on a screen of the given size.</summary>
    public Frustum ViewFrustum(Vector2 screen) =>
        new(Transform.Position, Transform.Rotation, FieldOfView, AspectOf(screen), NearClip, FarClip);

    /// <summary>
    /// World to camera space as a matrix in the row-vector convention of System.Numerics
    /// (x right, y up, z forward).
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var inv = Quaternion.Conjugate(Transform.Rotation);
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(inv);
        }
    }

    private static float AspectOf(Vector2 screen) => screen.Y <= 0 ? 1f : screen.X / screen.Y;
}
