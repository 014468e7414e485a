namespace Content.Models;

/// <summary>
/// A raft of lashed logs, <see cref="Size"/> square. Its origin is the waterline the springs
/// hold it at; the deck's top is <see cref="DeckTop"/> above it.
/// </summary>
public static class RaftModel
{
    public const float Size = 3.2f;
    public const float DeckTop = 0.47f;
    public const float Bottom = -0.08f;

    private const float LogRadius = 0.32f;

    private static readonly Color Log = ModelKit.Hex("#C98A4B");
    private static readonly Color LogEnd = ModelKit.Hex("#EBC48C");
    private static readonly Color Rope = ModelKit.Hex("#E8D39A");
    private static readonly Color Flag = ModelKit.Hex("#2FB8E6");

    private static readonly Mesh Raft = BuildRaft();

    public static SceneObject Build(Scene scene, Transform? parent = null) => ModelKit.Piece(scene, "RaftModel", parent, "raft", Raft, 0.2f, 0.1f);

    private static Mesh BuildRaft()
    {
        var s = new MeshSketch();
        const int logs = 5;
        var y = DeckTop - LogRadius;
        for (var i = 0; i < logs; i++)
        {
            var x = (i - (logs - 1) / 2f) * (Size / logs);
            // Logs of slightly different lengths and shades, so the raft looks made by hand.
            var length = Size - 0.1f * ((i * 7) % 3);
            var shade = 0.92f + 0.05f * ((i * 5) % 3);
            s.Add(Primitives.Cylinder(LogRadius, length, 9, flat: false), Log.Scaled(shade), new Vector3(x, y, 0), new Vector3(90, 0, 0));
            s.Add(Primitives.Disc(LogRadius * 0.8f, 9), LogEnd, new Vector3(x, y, length / 2f + 0.005f), new Vector3(90, 0, 0));
            s.Add(Primitives.Disc(LogRadius * 0.8f, 9), LogEnd, new Vector3(x, y, -length / 2f - 0.005f), new Vector3(-90, 0, 0));
        }
        // Two rope lashings across the logs.
        foreach (var z in new[] { -Size * 0.33f, Size * 0.33f })
            s.Add(Primitives.Box(new Vector3(Size + 0.05f, 0.1f, 0.14f)), Rope, new Vector3(0, DeckTop + 0.01f, z));
        // A little pennant on a pole at one corner.
        s.Add(Primitives.Cylinder(0.04f, 1.3f, 6), Log.Scaled(0.7f), new Vector3(Size * 0.4f, DeckTop + 0.65f, Size * 0.4f))
            .Add(Primitives.Box(new Vector3(0.04f, 0.3f, 0.45f)), Flag, new Vector3(Size * 0.4f, DeckTop + 1.15f, Size * 0.4f - 0.24f));
        return s.Build("raft");
    }
}
