/*
 * Checks what the headless host's render world holds and what it derives from it. Components enter
 * its lists while they are enabled and their objects active, and leave when disabled, deactivated
 * or destroyed. From the lights it works out the scene's lighting, and blob shadows and casting
 * renderers answer TryGetShadow with a centre, normal, radius and opacity. The ground under a
 * shadow comes from the shadow's own height, a collider below, or the world's fallback height.
 * Each test opens its own host, so nothing carries over between them.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class RenderWorldTests
{
    /// <summary>
    /// Takes the same kind names as AddKind, so a new kind needs an arm in both switches and an
    /// InlineData row; an unknown name throws instead of counting as zero.
    /// </summary>
    private static int Count(RenderWorld w, string kind) => kind switch
    {
        "camera" => w.Cameras.Count,
        "mesh" => w.MeshRenderers.Count,
        "model" => w.ModelRenderers.Count,
        "text" => w.TextMeshes.Count,
        "light" => w.Lights.Count,
        "shadow" => w.Shadows.Count,
        _ => throw new ArgumentException(kind),
    };

    private static EngineComponent AddKind(SceneObject o, string kind) => kind switch
    {
        "camera" => o.Add<Camera>(),
        "mesh" => o.Add<MeshRenderer>(),
        "model" => o.Add<ModelRenderer>(),
        "text" => o.Add<TextMesh>(),
        "light" => o.Add<Light>(),
        "shadow" => o.Add<BlobShadow>(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("camera")]
    [InlineData("mesh")]
    [InlineData("model")]
    [InlineData("text")]
    [InlineData("light")]
    [InlineData("shadow")]
    public void ComponentsJoinWhileActiveAndEnabledAndLeaveOtherwise(string kind)
    {
        using var host = EngineHost.Headless();
        var w = host.Rendering;
        var parent = host.Scene.CreateObject("parent");
        // The component sits on a child so that switching the parent off and on shows that
        // activity is inherited.
        var obj = host.Scene.CreateObject("obj", parent.Transform);
        var c = AddKind(obj, kind);
        Assert.Equal(1, Count(w, kind));

        c.Enabled = false;
        Assert.Equal(0, Count(w, kind));
        c.Enabled = true;
        Assert.Equal(1, Count(w, kind));

        parent.SetActive(false);
        Assert.Equal(0, Count(w, kind));
        parent.SetActive(true);
        Assert.Equal(1, Count(w, kind));

        // Destroying only the component leaves obj alive, which lets AddKind put a second one on
        // it below. The frame has to run first, because destruction is carried out at its end.
        host.Scene.Destroy(c);
        host.RunFrames(1);
        Assert.Equal(0, Count(w, kind));

        AddKind(obj, kind);
        host.Scene.Destroy(parent);
        Assert.Equal(1, Count(w, kind));   // destruction waits for the end of the frame
        host.RunFrames(1);
        Assert.Equal(0, Count(w, kind));
    }

    [Fact]
    public void ObjectsBuiltByATemplateJoinWhenTheBuildEnds()
    {
        using var host = EngineHost.Headless();
        var template = new Template("crate", scene =>
        {
            var root = scene.CreateObject("crate");
            root.Add<MeshRenderer>().Mesh = Primitives.Box();
            // While the template's build function runs, its renderer must not be listed yet;
            // otherwise a half-built object could be drawn.
            Assert.Empty(host.Rendering.MeshRenderers);
            return root;
        });
        host.Scene.Instantiate(template, new Vector3(1, 2, 3));
        Assert.Single(host.Rendering.MeshRenderers);
        // The position given to Instantiate must already be on the root when its renderer is
        // listed.
        Assert.Equal(new Vector3(1, 2, 3), host.Rendering.MeshRenderers[0].Transform.Position);
    }

    [Fact]
    public void TheFirstActiveLightLightsTheSceneElseTheDefault()
    {
        using var host = EngineHost.Headless();
        Assert.Equal(Lighting.Default.Direction, host.Rendering.Lighting.Direction);
        var sun = host.Scene.CreateObject("sun").Add<Light>();
        // The slight tilt along Z stays well inside the 0.01 tolerance used below.
        sun.Direction = new Vector3(0, -1, 0.001f);
        sun.Intensity = 2f;
        sun.Color = new Color(0.5f, 0.5f, 0.5f);
        var l = host.Rendering.Lighting;
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), l.Direction) < 0.01f);
        // Colour is multiplied by intensity: 0.5 × 2 = 1.
        Assert.Equal(1f, l.SunColor.R, 5);
        sun.Enabled = false;
        Assert.Equal(Lighting.Default.Direction, host.Rendering.Lighting.Direction);
    }

    /// <summary>
    /// Heights are measured from the shadow's ground, not from zero. At 3 the ball is at y = 4 over
    /// ground at 1; 5.99 must still leave a faint shadow under the default fade height.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(5.99f)]
    public void BlobShadowsFadeAndShrinkWithHeight(float height)
    {
        using var host = EngineHost.Headless();
        var obj = host.Scene.CreateObject("ball");
        var shadow = obj.Add<BlobShadow>();
        shadow.Radius = 0.8f;
        shadow.GroundHeight = 1f;
        host.Rendering.FallbackGroundHeight = -5f;   // the shadow's own height wins
        obj.Transform.Position = new Vector3(4, 1f + height, -2);
        Assert.True(shadow.TryGetShadow(out var s));
        Assert.Equal(new Vector3(4, 1, -2), s.Center);
        Assert.Equal(Vector3.UnitY, s.Normal);
        if (height == 0f)
        {
            Assert.Equal(shadow.Opacity, s.Opacity, 4);
            Assert.Equal(0.8f, s.Radius, 4);
        }
        else
        {
            Assert.True(s.Opacity < shadow.Opacity && s.Opacity > 0f);
            Assert.True(s.Radius < 0.8f);
        }
    }

    [Fact]
    public void BlobShadowsVanishAboveTheFadeHeightBelowTheGroundAndWhenDisabled()
    {
        using var host = EngineHost.Headless();
        host.Rendering.FallbackGroundHeight = 0f;
        var obj = host.Scene.CreateObject("ball");
        var shadow = obj.Add<BlobShadow>();
        shadow.Radius = 0.5f;
        shadow.FadeHeight = 4f;
        // 4.5 lies above the fade height of 4, so there is no shadow to report.
        obj.Transform.Position = new Vector3(0, 4.5f, 0);
        Assert.False(shadow.TryGetShadow(out _));
        obj.Transform.Position = new Vector3(0, -3f, 0);
        Assert.False(shadow.TryGetShadow(out _));
        // A height of 1 is in range, which proves that the last refusal below comes from Enabled
        // and not from the position.
        obj.Transform.Position = new Vector3(0, 1f, 0);
        Assert.True(shadow.TryGetShadow(out _));
        shadow.Enabled = false;
        Assert.False(shadow.TryGetShadow(out _));
    }

    [Fact]
    public void AutoSizedShadowsAndCastingRenderersTakeTheirSizeFromTheBounds()
    {
        using var host = EngineHost.Headless();
        host.Rendering.FallbackGroundHeight = 0f;
        var root = host.Scene.CreateObject("zombie");
        // No radius is set, so the shadow must measure the renderers beneath its object. The child
        // box is 2 wide and, raised by 0.5, rests its 1-high body on the ground.
        var shadow = root.Add<BlobShadow>();
        var body = host.Scene.CreateObject("body", root.Transform).Add<MeshRenderer>();
        body.Mesh = Primitives.Box(new Vector3(2, 1, 1));
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        Assert.True(shadow.TryGetShadow(out var s));
        Assert.Equal(1.1f, s.Radius, 3);
        body.Enabled = false;
        Assert.False(shadow.TryGetShadow(out _));   // nothing drawn, nothing cast
        body.Enabled = true;

        // A renderer casts nothing until CastShadow is set. Its own shadow then comes out wider
        // than the blob's for the same box, 1.3 against 1.1.
        Assert.False(body.TryGetShadow(out _));
        body.CastShadow = true;
        Assert.True(body.TryGetShadow(out var own));
        Assert.Equal(1.3f, own.Radius, 3);
        // The centre is dropped to the ground at y = 0, not left at the body's height of 0.5.
        Assert.Equal(Vector3.Zero, own.Center);
    }

    [Theory]
    // caster x, caster height above the crate top, expected: "crate" top, "floor" fallback, "none"
    [InlineData(0f, 1f, "crate")]
    [InlineData(0f, 0f, "crate")]
    [InlineData(5f, 1f, "floor")]
    [InlineData(5f, 1f, "none")]
    public void ShadowsFallOnCollidersBelowAndSkipTheCastersOwn(float x, float height, string expected)
    {
        using var host = EngineHost.Headless();
        // In the "none" case no fallback height is set, so beside the crate there is nothing for
        // the shadow to land on.
        if (expected != "none") host.Rendering.FallbackGroundHeight = -2f;
        var crate = host.Scene.CreateObject("crate");
        // A crate 1 high centred at 0.5 has its top at y = 1 and covers x from -1 to 1, so a ball
        // at x = 5 misses it.
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        crate.Add<Physics.BoxCollider>().Size = new Vector3(2, 1, 2);

        var ball = host.Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(x, 1f + height, 0);
        // The ball's own collider surrounds the point the shadow is cast from. If it were not
        // skipped, the shadow would land on the ball instead of the crate.
        ball.Add<Physics.SphereCollider>().Radius = 0.5f;
        var shadow = ball.Add<BlobShadow>();
        shadow.Radius = 0.5f;
        host.RunFrames(1);

        var found = shadow.TryGetShadow(out var s);
        switch (expected)
        {
            case "crate":
                Assert.True(found);
                Assert.Equal(1f, s.Center.Y, 3);
                Assert.True(Vector3.Distance(Vector3.UnitY, s.Normal) < 1e-3f);
                break;
            case "floor":
                Assert.True(found);
                Assert.Equal(-2f, s.Center.Y, 3);
                // The ball at y = 2 is 4 above the floor at -2, far enough for the shadow to have
                // faded.
                Assert.True(s.Opacity < shadow.Opacity);
                break;
            default:
                Assert.False(found);
                break;
        }
    }
}
