/*
 * Models the ferry as one static mesh, built on first use from the size constants and shared by
 * every ferry that Build places through ModelKit.Piece. The colours are declared before the mesh
 * because BuildFerry reads them during static initialisation. The origin is the platform's middle,
 * so the deck lies near y = Thickness / 2 and the bollards rise above that.
 */
namespace Content.Models;

/// <summary>A flat ferry platform, <see cref="Size"/> square and <see cref="Thickness"/> thick, centred on its origin.</summary>
public static class FerryModel
{
    public const float Size = 3.4f;
    public const float Thickness = 0.5f;

    private static readonly Color Deck = ModelKit.Hex("#3FA7D6");
    private static readonly Color DeckDark = ModelKit.Hex("#2A7FA8");
    private static readonly Color Hazard = ModelKit.Hex("#FFC21A");
    private static readonly Color HazardDark = ModelKit.Hex("#2B2B2B");
    private static readonly Color Hull = ModelKit.Hex("#F2F2F2");
    private static readonly Color Bollard = ModelKit.Hex("#4A4F58");

    private static readonly Mesh Ferry = BuildFerry();

    public static SceneObject Build(Scene scene, Transform? parent = null) => ModelKit.Piece(scene, "FerryModel", parent, "ferry", Ferry, 0.25f, 0.25f);

    private static Mesh BuildFerry()
    {
        var h = Thickness / 2f;
        // The hull is 0.35 high and lowered by 0.075, which puts its underside exactly at -h.
        var s = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(Size, Thickness * 0.7f, Size), 0.12f, 2), Hull, new Vector3(0, -h * 0.3f, 0))
            .Add(Primitives.Box(new Vector3(Size - 0.5f, 0.04f, Size - 0.5f)), Deck, new Vector3(0, h - 0.01f, 0));
        // Planking lines on the deck and a striped edge all round.
        for (var i = -2; i <= 2; i++)
            s.Add(Primitives.Box(new Vector3(Size - 0.55f, 0.045f, 0.05f)), DeckDark, new Vector3(0, h, i * 0.55f));
        const int stripes = 10;
        for (var side = 0; side < 4; side++)
        {
            // One side's stripes are laid out along +z, then position and box both turn by the
            // same yaw.
            var yaw = side * 90f;
            var turn = MathUtil.Euler(0, yaw, 0);
            for (var k = 0; k < stripes; k++)
            {
                // Centres of ten equal cells: k = 0 gives -1.53 and k = 9 gives 1.53, so the
                // stripes span the full 3.4.
                var along = (k + 0.5f) / stripes * Size - Size / 2f;
                var p = Vector3.Transform(new Vector3(along, h - 0.02f, Size / 2f - 0.13f), turn);
                s.Add(Primitives.Box(new Vector3(Size / stripes, 0.06f, 0.24f)), k % 2 == 0 ? Hazard : HazardDark, p, new Vector3(0, yaw, 0));
            }
        }
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                s.Add(Primitives.Cylinder(0.12f, 0.3f, 8), Bollard, new Vector3(x * (Size / 2f - 0.35f), h + 0.15f, z * (Size / 2f - 0.35f)));
        return s.Build("ferry");
    }
}
