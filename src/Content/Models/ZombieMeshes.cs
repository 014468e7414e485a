/*
 * Builds the zombie body's part meshes from a look's colours and keeps them for as long as that
 * look lives. Callers go through For, which returns the set stored for the look or runs the
 * private constructor to build it. Only the look's name and its four colours are read here; scale,
 * stoop and arm pitch have no effect on the meshes. Each part is modelled around its own joint,
 * with +z to the front.
 */
using System.Runtime.CompilerServices;

namespace Content.Models;

/// <summary>The zombie body's part meshes in one look's colours, built once per look.</summary>
internal sealed class ZombieMeshes
{
    /// <summary>
    /// Keys are compared by reference and held weakly: an entry can be collected once its look is
    /// unreachable. A look should therefore be one long-lived instance, as ZombieLook.Weak is;
    /// creating a new look for each zombie would build a new set each time, even with equal colours
    /// and name.
    /// </summary>
    private static readonly ConditionalWeakTable<ZombieLook, ZombieMeshes> Cache = new();

    /// <summary>
    /// Ink, eye white and tooth colours are the same for every look, as is the belt's brown below.
    /// </summary>
    private static readonly Color Ink = ModelKit.Hex("#1E2A14");
    private static readonly Color EyeWhite = ModelKit.Hex("#F4F7D8");
    private static readonly Color Tooth = ModelKit.Hex("#FFF8E0");

    /// <summary>
    /// Runs on the first request for a look. Its properties are init-only, so the colours baked in
    /// here can't go out of date afterwards.
    /// </summary>
    private ZombieMeshes(ZombieLook look)
    {
        var skin = look.Skin;
        // A darker shade of the skin for the brow and the hair spikes, so they stand out from the
        // head in any look.
        var dark = skin.Scaled(0.62f);
        var shirt = look.Shirt;
        var pants = look.Pants;

        // The belt is 0.02 wider and deeper than the hips, so it stands 0.01 proud on each side
        // instead of sharing their faces.
        Hips = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.5f, 0.24f, 0.34f), 0.08f, 2), pants, Vector3.Zero)
            .Add(Primitives.RoundedBox(new Vector3(0.52f, 0.05f, 0.36f), 0.02f, 1), ModelKit.Hex("#7A4E2C"), new Vector3(0, 0.1f, 0))
            .Build(look.Name + " hips");

        // Kept as an open sketch because the loop below still adds to it. The shirt's front and
        // back lie at z = 0.2 and -0.2; the belly disc at 0.202 floats just in front so that it
        // doesn't flicker against the cloth.
        var torso = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.6f, 0.58f, 0.4f), 0.1f, 2), shirt, new Vector3(0, 0.28f, 0))
            // Belly through a hole in the shirt, and a patch sewn on the back.
            .Add(Primitives.Disc(0.07f, 8), skin, new Vector3(0.11f, 0.12f, 0.202f), new Vector3(90, 0, 0))
            .Add(Primitives.RoundedBox(new Vector3(0.17f, 0.17f, 0.02f), 0.01f, 1), shirt.Scaled(1.35f), new Vector3(-0.12f, 0.38f, -0.2f), new Vector3(0, 0, 12))
            .Add(Primitives.RoundedBox(new Vector3(0.2f, 0.015f, 0.01f), 0.004f, 1), Ink, new Vector3(0.1f, 0.22f, -0.205f), new Vector3(0, 0, -20));
        // A ragged hem of shirt tatters all around.
        for (var i = 0; i < 5; i++)
        {
            // Runs from -0.24 to 0.24 in steps of 0.12, twice the cone radius, so neighbouring
            // tatters just touch. The back row is shifted by 0.03 so it doesn't line up with the
            // front. The half turn points the tips down, and the wide ends reach y = 0.035, inside
            // the shirt, whose lower edge is at -0.01.
            var x = -0.24f + i * 0.12f;
            torso.Add(Primitives.Cone(0.06f, 0.13f, 5), shirt, new Vector3(x, -0.03f, 0.17f), new Vector3(180, 0, 0))
                .Add(Primitives.Cone(0.06f, 0.11f, 5), shirt, new Vector3(-x + 0.03f, -0.02f, -0.17f), new Vector3(180, 0, 0));
        }
        Torso = torso.Build(look.Name + " torso");

        // The eyes differ in size, so they are added one by one rather than as a pair. On the
        // back, the skull ends at z = -0.24 and the scar is centred at -0.243; the three stitches
        // sit 0.002 further out to show on top of it, and climb 0.02 per 0.09 to follow its 14
        // degree slope.
        Head = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.52f, 0.5f, 0.48f), 0.12f, 2), skin, new Vector3(0, 0.27f, 0))
            // One goggling eye, one squinting.
            .Add(Primitives.Sphere(0.11f, 6, 10, flat: false), EyeWhite, new Vector3(-0.12f, 0.31f, 0.215f), scale: new Vector3(1f, 1f, 0.6f))
            .Add(Primitives.Sphere(0.042f, 4, 8, flat: false), Ink, new Vector3(-0.105f, 0.3f, 0.28f))
            .Add(Primitives.Sphere(0.062f, 5, 8, flat: false), EyeWhite, new Vector3(0.13f, 0.35f, 0.23f), scale: new Vector3(1f, 0.7f, 0.6f))
            .Add(Primitives.Sphere(0.026f, 4, 6, flat: false), Ink, new Vector3(0.13f, 0.345f, 0.262f))
            .Add(Primitives.RoundedBox(new Vector3(0.15f, 0.035f, 0.04f), 0.01f, 1), dark, new Vector3(0.13f, 0.42f, 0.235f), new Vector3(0, 0, -16))
            .AddPair(Primitives.RoundedBox(new Vector3(0.06f, 0.12f, 0.1f), 0.025f, 1), skin, new Vector3(0.28f, 0.28f, 0))
            .Add(Primitives.Cone(0.05f, 0.16f, 5), dark, new Vector3(0.05f, 0.56f, 0), new Vector3(0, 0, -20))
            .Add(Primitives.Cone(0.045f, 0.13f, 5), dark, new Vector3(-0.1f, 0.55f, 0.06f), new Vector3(10, 0, 25))
            .Add(Primitives.Cone(0.04f, 0.12f, 5), dark, new Vector3(-0.02f, 0.54f, -0.12f), new Vector3(-25, 0, 5))
            // A stitched scar over the back of the skull, for the camera behind.
            .Add(Primitives.RoundedBox(new Vector3(0.26f, 0.02f, 0.012f), 0.005f, 1), Ink, new Vector3(0.04f, 0.36f, -0.243f), new Vector3(0, 0, 14))
            .Add(Primitives.RoundedBox(new Vector3(0.015f, 0.07f, 0.012f), 0.005f, 1), Ink, new Vector3(-0.05f, 0.34f, -0.245f))
            .Add(Primitives.RoundedBox(new Vector3(0.015f, 0.07f, 0.012f), 0.005f, 1), Ink, new Vector3(0.04f, 0.36f, -0.245f))
            .Add(Primitives.RoundedBox(new Vector3(0.015f, 0.07f, 0.012f), 0.005f, 1), Ink, new Vector3(0.13f, 0.38f, -0.245f))
            .Build(look.Name + " head");

        // The mouth's front is at z = 0.065 and the teeth reach 0.075, so they stick out by 0.01.
        // One sits high and the other low, for a gappy bite.
        Jaw = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.25f, 0.075f, 0.05f), 0.02f, 1), look.Mouth, new Vector3(0, 0, 0.04f))
            .Add(Primitives.Box(new Vector3(0.045f, 0.04f, 0.02f)), Tooth, new Vector3(-0.055f, 0.02f, 0.065f))
            .Add(Primitives.Box(new Vector3(0.04f, 0.035f, 0.02f)), Tooth, new Vector3(0.06f, -0.018f, 0.065f))
            .Build(look.Name + " jaw");

        // Symmetric across x, so one mesh can serve both arms. The sleeve block surrounds the
        // joint and hides where the arm meets the torso.
        Arm = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.2f, 0.17f, 0.2f), 0.05f, 1), shirt, new Vector3(0, -0.04f, 0))
            .Add(Primitives.Capsule(0.08f, 0.5f, 7, 2), skin, new Vector3(0, -0.25f, 0))
            .Build(look.Name + " arm");
        // The hands are separate from the arm mesh, which lets a look change the arm length while
        // the hands keep their size.
        HandRight = BuildHand(skin, 1f, look.Name);
        HandLeft = BuildHand(skin, -1f, look.Name);

        // The two trouser tatters sit diagonally opposite each other, one front and one back.
        Leg = new MeshSketch()
            .Add(Primitives.Capsule(0.1f, 0.42f, 7, 2), pants, new Vector3(0, -0.19f, 0))
            .Add(Primitives.Cone(0.05f, 0.1f, 5), pants, new Vector3(0.06f, -0.34f, 0.05f), new Vector3(180, 0, 0))
            .Add(Primitives.Cone(0.05f, 0.1f, 5), pants, new Vector3(-0.05f, -0.34f, -0.05f), new Vector3(180, 0, 0))
            .Build(look.Name + " leg");

        // The toes are centred near the box's front edge at z = 0.18, so about half of each ball
        // shows.
        Foot = new MeshSketch()
            .Add(Primitives.RoundedBox(new Vector3(0.17f, 0.1f, 0.26f), 0.045f, 1), skin, new Vector3(0, -0.05f, 0.05f))
            .Add(Primitives.Sphere(0.035f, 4, 6), skin.Scaled(0.9f), new Vector3(-0.05f, -0.07f, 0.18f))
            .Add(Primitives.Sphere(0.035f, 4, 6), skin.Scaled(0.9f), new Vector3(0.0f, -0.07f, 0.19f))
            .Add(Primitives.Sphere(0.035f, 4, 6), skin.Scaled(0.9f), new Vector3(0.05f, -0.07f, 0.18f))
            .Build(look.Name + " foot");
    }

    /// <summary>
    /// Set once by the constructor and shared by every zombie with this look, so a change to one of
    /// these meshes would show on all of them.
    /// </summary>
    public Mesh Hips { get; }
    public Mesh Torso { get; }
    public Mesh Head { get; }
    public Mesh Jaw { get; }
    public Mesh Arm { get; }
    public Mesh HandLeft { get; }
    public Mesh HandRight { get; }
    public Mesh Leg { get; }
    public Mesh Foot { get; }

    /// <summary>
    /// The lambda takes the look as its argument and captures nothing. If two threads ask for a new
    /// look at once, it may run twice, but both get the same stored set.
    /// </summary>
    public static ZombieMeshes For(ZombieLook look) => Cache.GetValue(look, l => new ZombieMeshes(l));

    // Fingers point down the arm, so with the arm held out they reach forward.
    private static Mesh BuildHand(Color skin, float side, string name)
    {
        var s = new MeshSketch().Add(Primitives.Sphere(0.1f, 5, 8), skin, new Vector3(0, -0.03f, 0), scale: new Vector3(1f, 0.9f, 0.75f));
        // Fingers are 0.06 thick but only 0.05 apart, so they overlap at the palm and read as one
        // hand.
        for (var i = 0; i < 3; i++)
            s.Add(Primitives.Capsule(0.03f, 0.15f, 5, 1), skin, new Vector3((-0.05f + i * 0.05f) * side, -0.13f, 0.015f), new Vector3(8, 0, (i - 1) * 8f));
        // The thumb's offset and its tilt both change sign with the side, so it leans away from
        // the palm on either hand: x = -0.085 for the right, 0.085 for the left.
        s.Add(Primitives.Capsule(0.03f, 0.11f, 5, 1), skin, new Vector3(-0.085f * side, -0.05f, 0.04f), new Vector3(0, 0, -40f * side));
        return s.Build(side < 0 ? name + " hand L" : name + " hand R");
    }
}
