namespace Engine.Rendering;

/// <summary>
/// Everything the backend draws: the active cameras, renderers, texts, lights and shadows, in
/// the order they became active. Components join when they become active and enabled and leave
/// when they stop.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<ModelRenderer> modelRenderers = new();
    private readonly List<TextMesh> textMeshes = new();
    private readonly List<Light> lights = new();
    private readonly List<BlobShadow> shadows = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<ModelRenderer> ModelRenderers => modelRenderers;
    public IReadOnlyList<TextMesh> TextMeshes => textMeshes;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<BlobShadow> Shadows => shadows;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.Object.Tag == Camera.MainCameraTag) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>
    /// A camera to draw through instead of the main camera (a replay's free camera), or null. It
    /// takes no part in the game: its object may stay inactive, and the main camera keeps working.
    /// </summary>
    public Camera? ViewOverride { get; set; }

    /// <summary>The camera the backend draws the world through.</summary>
    public Camera? ViewCamera => ViewOverride is { IsAlive: true } view ? view : MainCamera;

    /// <summary>The first active light, if any.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>Light used when the scene has no <see cref="Light"/>.</summary>
    public Lighting DefaultLighting { get; set; } = Lighting.Default;

    /// <summary>
    /// Height of a ground plane for blob shadows where no collider lies below (scenes without
    /// physics); null: shadows fall only on colliders.
    /// </summary>
    public float? FallbackGroundHeight { get; set; }

    /// <summary>This frame's light: the sun's, or <see cref="DefaultLighting"/>.</summary>
    public Lighting Lighting => Sun?.ToLighting() ?? DefaultLighting;

    /// <summary>Moves whenever a model renderer appears, goes or changes state; parts re-find their model then.</summary>
    internal int ModelVersion { get; private set; }

    internal void ModelsChanged() => ModelVersion++;

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);

    internal void Add(ModelRenderer r)
    {
        modelRenderers.Add(r);
        ModelVersion++;
    }

    internal void Remove(ModelRenderer r)
    {
        modelRenderers.Remove(r);
        ModelVersion++;
    }

    internal void Add(TextMesh t) => textMeshes.Add(t);
    internal void Remove(TextMesh t) => textMeshes.Remove(t);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(BlobShadow s) => shadows.Add(s);
    internal void Remove(BlobShadow s) => shadows.Remove(s);
}
