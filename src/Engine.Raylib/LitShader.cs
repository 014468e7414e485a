using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

/// <summary>
/// The one shader of the 3D scene: directional sun with a soft terminator, sky/ground hemisphere
/// ambient, a rim light for silhouettes, a soft highlight, then additive tint, emission and fog.
/// Colour = material colour × vertex colour × texture (tiled and offset).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 addTint;
        uniform vec3 emission;
        uniform vec4 uvTransform;
        uniform float alpha;
        uniform float unlit;
        uniform float rimStrength;
        uniform float specStrength;
        uniform float doubleSided;
        uniform float secondLayer;
        uniform vec3 lightDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.zw;
            vec4 tex = texture(texture0, uv + uvTransform.xy);
            if (secondLayer > 0.0)
            {
                // A larger copy drifting at another pace and angle breaks up the repeat.
                vec2 uv2 = mat2(0.8, -0.6, 0.6, 0.8) * uv * 0.37 + uvTransform.yx * 0.45 + vec2(0.31, 0.17);
                vec4 second = texture(texture0, uv2);
                tex = mix(tex, max(tex, second), secondLayer);
            }
            vec4 albedo = baseColor * fragColor * tex;
            vec3 n = normalize(fragNormal);
            // The view is mirrored (left-handed world), so GL's front faces are our back faces.
            if (doubleSided > 0.5 && gl_FrontFacing) n = -n;
            vec3 toView = viewPos - fragPosition;
            float dist = length(toView);
            vec3 v = toView / max(dist, 1e-4);
            vec3 l = -lightDir;
            vec3 rgb;
            if (unlit > 0.5)
            {
                rgb = albedo.rgb;
            }
            else
            {
                float ndl = dot(n, l);
                // Soft terminator: flat faces turned a little away still catch some sun.
                float diffuse = smoothstep(-0.15, 0.85, ndl);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                float highlight = pow(max(dot(n, h), 0.0), 28.0) * specStrength * step(0.0, ndl);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * rimStrength * (0.35 + 0.65 * max(ndl, 0.0));
                rgb = albedo.rgb * (ambient + sunColor * diffuse) + sunColor * highlight + skyAmbient * rim;
            }
            rgb += addTint + emission;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog * fog * (3.0 - 2.0 * fog) * step(0.0, fogRange.y));
            finalColor = vec4(rgb, albedo.a * alpha);
        }
        """;

    private readonly int baseColor, addTint, emission, uvTransform, alpha, unlit, rim, specular, doubleSided, secondLayer;
    private readonly int lightDir, sunColor, skyAmbient, groundAmbient, viewPos, fogColor, fogRange;

    // Last values sent per uniform (NaN: never sent); uniforms keep their values between draws.
    private Vector4 lastColor = new(float.NaN), lastUv = new(float.NaN);
    private Vector3 lastTint = new(float.NaN), lastGlow = new(float.NaN);
    private float lastAlpha = float.NaN, lastUnlit = float.NaN, lastRim = float.NaN, lastSpecular = float.NaN, lastDoubleSided = float.NaN, lastSecondLayer = float.NaN;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader failed to compile.");
        baseColor = Loc("baseColor");
        addTint = Loc("addTint");
        emission = Loc("emission");
        uvTransform = Loc("uvTransform");
        alpha = Loc("alpha");
        unlit = Loc("unlit");
        rim = Loc("rimStrength");
        specular = Loc("specStrength");
        doubleSided = Loc("doubleSided");
        secondLayer = Loc("secondLayer");
        lightDir = Loc("lightDir");
        sunColor = Loc("sunColor");
        skyAmbient = Loc("skyAmbient");
        groundAmbient = Loc("groundAmbient");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Per-frame values: light, eye and fog.</summary>
    public void SetFrame(in Lighting lighting, Vector3 eye, Color fog, float fogStart, float fogEnd)
    {
        Vec3(lightDir, lighting.Direction);
        Vec3(sunColor, Rgb(lighting.SunColor));
        Vec3(skyAmbient, Rgb(lighting.SkyAmbient));
        Vec3(groundAmbient, Rgb(lighting.GroundAmbient));
        Vec3(viewPos, eye);
        Vec3(fogColor, Rgb(fog));
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRange, fogEnd > 0 ? new Vector2(fogStart, fogEnd) : new Vector2(0, -1), ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw surface values; only those that differ from the last draw are sent.</summary>
    public void SetSurface(Color color, Color tint, Color glow, Vector2 offset, Vector2 tiling, float opacity,
        bool isUnlit, float rimStrength, float specStrength, bool twoSided, float layer2)
    {
        Vec4(baseColor, color.ToVector4(), ref lastColor);
        Vec3(addTint, Rgb(tint), ref lastTint);
        Vec3(emission, Rgb(glow), ref lastGlow);
        Vec4(uvTransform, new Vector4(offset, tiling.X, tiling.Y), ref lastUv);
        Float(alpha, opacity, ref lastAlpha);
        Float(unlit, isUnlit ? 1f : 0f, ref lastUnlit);
        Float(rim, rimStrength, ref lastRim);
        Float(specular, specStrength, ref lastSpecular);
        Float(doubleSided, twoSided ? 1f : 0f, ref lastDoubleSided);
        Float(secondLayer, layer2, ref lastSecondLayer);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void Vec3(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Vec3(int loc, Vector3 v, ref Vector3 last)
    {
        if (v == last) return;
        last = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Vec4(int loc, Vector4 v, ref Vector4 last)
    {
        if (v == last) return;
        last = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    private void Float(int loc, float v, ref float last)
    {
        if (v == last) return;
        last = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }
}
