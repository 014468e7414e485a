/*
 * Compiles one variant of the scene's GLSL program and feeds it its uniforms. The constructor puts
 * #define lines in front of shared vertex and fragment sources, then looks up the uniform
 * locations that the setters use. Before a draw, SetFrame brings in the light, eye and fog, and
 * SetSurface and SetTint the values of the thing drawn. Each setter compares with the value kept
 * from the last send, so these uniforms must be changed only through this object, and each
 * instance needs its own SetFrame call.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

/// <summary>
/// The scene shader: directional sun with a soft terminator, sky/ground hemisphere ambient, a rim
/// light for silhouettes, a soft highlight, then additive tint, emission and fog. Colour =
/// material colour × vertex colour × texture (tiled and offset). One instance is one compiled
/// <see cref="ShaderVariant"/>; it sends a uniform only when its value differs from the last sent.
/// </summary>
/// <remarks>
/// The light is worked out per pixel, or, in the <see cref="ShaderVariant.VertexLit"/> copies, once
/// per corner and blended across each triangle: the low-poly models have flat faces, so only the
/// highlight and the rim, which follow the view, come out a little softer.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    // The light on a surface facing n seen along v: what multiplies its colour and what adds to it.
    private const string LightSource = """
        uniform float rimStrength;
        uniform float specStrength;
        uniform vec3 lightDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        void Light(vec3 n, vec3 v, out vec3 lit, out vec3 shine)
        {
            vec3 l = -lightDir;
            float ndl = dot(n, l);
            // Soft terminator: flat faces turned a little away still catch some sun.
            float diffuse = smoothstep(-0.15, 0.85, ndl);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 28.0) * specStrength * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * rimStrength * (0.35 + 0.65 * max(ndl, 0.0));
            lit = ambient + sunColor * diffuse;
            shine = sunColor * highlight + skyAmbient * rim;
        }

        """;

    /// <summary>
    /// Plain draws get an mvp that includes the model matrix; instanced draws get one without the
    /// instance's matrix, so they work out the world position first. The tint must be cleared from
    /// the matrix before that: a red tint of 0.2 left in place would give a vertex at x = 5 a w of
    /// 0.2 × 5 + 1 = 2 and distort its position. Instanced normals use the inverse transpose worked
    /// out here, which keeps them perpendicular under uneven scaling. The 1e-4 floor avoids
    /// dividing by zero when the eye sits on a vertex.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        #ifdef INSTANCED
        flat out vec3 fragTint;
        #endif
        #ifdef VERTEX_LIT
        uniform vec3 viewPos;
        uniform float doubleSided;
        out vec3 fragLit;
        out vec3 fragShine;
        out vec3 fragLitBack;
        out vec3 fragShineBack;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // An affine matrix leaves its last row free: it carries the instance's additive tint.
            mat4 model = instanceTransform;
            fragTint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * world;
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
        #ifdef VERTEX_LIT
            vec3 n = normalize(fragNormal);
            vec3 toView = viewPos - fragPosition;
            vec3 v = toView / max(length(toView), 1e-4);
            Light(n, v, fragLit, fragShine);
            // Both sides of a two-sided surface: the pixel picks the one it shows.
            if (doubleSided > 0.5) Light(-n, v, fragLitBack, fragShineBack);
            else
            {
                fragLitBack = fragLit;
                fragShineBack = fragShine;
            }
        #endif
        }
        """;

    /// <summary>
    /// Unlit surfaces skip the light but still take tint, emission and fog, which comes last so
    /// that it covers them all. With a fog range of (20, 100), a pixel 40 away gets 0.25, smoothed
    /// to 0.0625 × 2.5, about 0.16 of the fog colour. FrameLight's "off" range (0, -1) makes the
    /// final step() zero, and the 1e-3 floor keeps the divisor positive. SECOND_LAYER sits inside
    /// TEXTURED and does nothing without it.
    /// </summary>
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        #ifdef INSTANCED
        flat in vec3 fragTint;
        #endif
        #ifdef VERTEX_LIT
        in vec3 fragLit;
        in vec3 fragShine;
        in vec3 fragLitBack;
        in vec3 fragShineBack;
        #endif
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 addTint;
        uniform vec3 emission;
        uniform vec4 uvTransform;
        uniform float alpha;
        uniform float doubleSided;
        uniform float secondLayer;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec2 uv = fragTexCoord * uvTransform.zw;
            vec4 tex = texture(texture0, uv + uvTransform.xy);
        #ifdef SECOND_LAYER
            // A larger copy drifting at another pace and angle breaks up the repeat.
            vec2 uv2 = mat2(0.8, -0.6, 0.6, 0.8) * uv * 0.37 + uvTransform.yx * 0.45 + vec2(0.31, 0.17);
            vec4 second = texture(texture0, uv2);
            tex = mix(tex, max(tex, second), secondLayer);
        #endif
            vec4 albedo = baseColor * fragColor * tex;
        #else
            vec4 albedo = baseColor * fragColor;
        #endif
            vec3 toView = viewPos - fragPosition;
            float dist = length(toView);
        #ifdef UNLIT
            vec3 rgb = albedo.rgb;
        #else
            // The view is mirrored (left-handed world), so GL's front faces are our back faces.
            bool back = doubleSided > 0.5 && gl_FrontFacing;
        #ifdef VERTEX_LIT
            vec3 rgb = albedo.rgb * (back ? fragLitBack : fragLit) + (back ? fragShineBack : fragShine);
        #else
            vec3 n = normalize(fragNormal);
            if (back) n = -n;
            vec3 lit;
            vec3 shine;
            Light(n, toView / max(dist, 1e-4), lit, shine);
            vec3 rgb = albedo.rgb * lit + shine;
        #endif
        #endif
        #ifdef INSTANCED
            rgb += fragTint + emission;
        #else
            rgb += addTint + emission;
        #endif
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog * fog * (3.0 - 2.0 * fog) * step(0.0, fogRange.y));
            finalColor = vec4(rgb, albedo.a * alpha);
        }
        """;

    /// <summary>
    /// A location is -1 when this variant has no such uniform, for example rimStrength in an unlit
    /// copy. GL ignores values sent to -1, so the setters need not ask which variant they serve.
    /// </summary>
    private readonly int baseColor, addTint, emission, uvTransform, alpha, rim, specular, doubleSided, secondLayer;
    private readonly int lightDir, sunColor, skyAmbient, groundAmbient, viewPos, fogColor, fogRange;

    // Last values sent per uniform (NaN: never sent); a program keeps its uniforms between draws.
    private Vector4 lastColor = new(float.NaN), lastUv = new(float.NaN);
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison fails and the first value is
    /// sent even if it is zero.
    /// </summary>
    private Vector3 lastTint = new(float.NaN), lastGlow = new(float.NaN);
    /// <summary>
    /// lastDoubleSided is a float because the GLSL switch is one, compared with 0.5.
    /// </summary>
    private float lastAlpha = float.NaN, lastRim = float.NaN, lastSpecular = float.NaN, lastDoubleSided = float.NaN, lastSecondLayer = float.NaN;
    private Vector3 lastLightDir = new(float.NaN), lastSun = new(float.NaN), lastSky = new(float.NaN), lastGround = new(float.NaN),
        lastEye = new(float.NaN), lastFog = new(float.NaN);
    private Vector2 lastFogRange = new(float.NaN);
    /// <summary>
    /// Frame numbers passed to SetFrame must not start at -1, or the first call would count as
    /// already done.
    /// </summary>
    private long frameStamp = -1;

    public LitShader(ShaderVariant variant)
    {
        Variant = variant;
        var started = Engine.Platform.StartTimes.Now;
        // GLSL wants #version ahead of everything but comments and blank space, so it opens the
        // shared prefix and the sources carry none.
        var defines = new StringBuilder("#version 330\n");
        if ((variant & ShaderVariant.Textured) != 0) defines.Append("#define TEXTURED\n");
        if ((variant & ShaderVariant.SecondLayer) != 0) defines.Append("#define SECOND_LAYER\n");
        if ((variant & ShaderVariant.Unlit) != 0) defines.Append("#define UNLIT\n");
        if ((variant & ShaderVariant.Instanced) != 0) defines.Append("#define INSTANCED\n");
        // Unlit overrides VertexLit: with both bits set the masked value is not VertexLit alone,
        // so no corner lighting is compiled.
        var vertexLit = (variant & (ShaderVariant.VertexLit | ShaderVariant.Unlit)) == ShaderVariant.VertexLit;
        if (vertexLit) defines.Append("#define VERTEX_LIT\n");
        var lit = (variant & ShaderVariant.Unlit) == 0;
        // Light() goes into the one stage that calls it: the vertex shader when lit per corner,
        // the fragment shader when lit per pixel, neither when unlit.
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(defines + (vertexLit ? LightSource : "") + VertexSource,
            defines + (lit && !vertexLit ? LightSource : "") + FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The scene shader ({variant}) failed to compile.");
        // Locs is a pointer, so this write also shows in copies of the Shader struct.
        // InstanceBuffer.Draw reads the location there and adds 0 to 3 for the matrix's four
        // columns.
        unsafe
        {
            // Instanced draws read the model matrix from an attribute where plain draws have a uniform.
            if ((variant & ShaderVariant.Instanced) != 0)
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        // The names must match the GLSL text exactly: a misspelt one gives -1 and its values are
        // silently dropped.
        baseColor = Loc("baseColor");
        addTint = Loc("addTint");
        emission = Loc("emission");
        uvTransform = Loc("uvTransform");
        alpha = Loc("alpha");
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
        Engine.Platform.StartTimes.Tally("scene shaders compiled", started);
    }

    public ShaderVariant Variant { get; }
    public Shader Shader { get; }

    /// <summary>The variant a surface needs.</summary>
    public static ShaderVariant VariantFor(bool textured, float secondLayer, bool unlit)
    {
        // A second layer counts only on a textured surface: (false, 0.5, true) gives plain Unlit.
        // Instanced and VertexLit are not decided here, so a caller wanting them adds the bits.
        var v = ShaderVariant.None;
        if (textured)
        {
            v |= ShaderVariant.Textured;
            if (secondLayer > 0f) v |= ShaderVariant.SecondLayer;
        }
        if (unlit) v |= ShaderVariant.Unlit;
        return v;
    }

    /// <summary>Per-frame values: light, eye and fog; sent once per frame at most, and only what moved.</summary>
    public void SetFrame(long frame, in FrameLight light)
    {
        // The frame number alone decides: a second call in the same frame is ignored even with a
        // different light.
        if (frame == frameStamp) return;
        frameStamp = frame;
        Vec3(lightDir, light.Direction, ref lastLightDir);
        Vec3(sunColor, light.Sun, ref lastSun);
        Vec3(skyAmbient, light.Sky, ref lastSky);
        Vec3(groundAmbient, light.Ground, ref lastGround);
        Vec3(viewPos, light.Eye, ref lastEye);
        Vec3(fogColor, light.Fog, ref lastFog);
        // This return is harmless only because the fog range comes last; a value added below it
        // would be skipped whenever the range stayed the same.
        if (light.FogRange == lastFogRange) return;
        lastFogRange = light.FogRange;
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRange, light.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw surface values; only those that differ from the last draw are sent.</summary>
    public void SetSurface(in Surface s)
    {
        Vec4(baseColor, s.Color, ref lastColor);
        Vec3(emission, s.Glow, ref lastGlow);
        // Uv holds the offset in xy and the tiling in zw: (0.5, 0, 2, 2) takes texture coordinate
        // (1, 1) to (2.5, 2).
        Vec4(uvTransform, s.Uv, ref lastUv);
        Float(alpha, s.Alpha, ref lastAlpha);
        Float(rim, s.Rim, ref lastRim);
        Float(specular, s.Specular, ref lastSpecular);
        Float(doubleSided, s.DoubleSided ? 1f : 0f, ref lastDoubleSided);
        Float(secondLayer, s.SecondLayer, ref lastSecondLayer);
    }

    /// <summary>The additive tint of the next draws (instanced draws take theirs from each instance).</summary>
    public void SetTint(Vector3 tint) => Vec3(addTint, tint, ref lastTint);

    /// <summary>A transposed model matrix as instanced draws take it, with the instance's tint in its free last row.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 world, Vector3 tint)
    {
        // Transposing moves the translation from M41–M43 to M14–M34 and leaves zeros in the fourth
        // row, so the tint must be written afterwards. InstanceBuffer.Add takes the matrix
        // untransposed and uses M14–M34 for the tint, so the two layouts are not interchangeable.
        var m = Matrix4x4.Transpose(world);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        return m;
    }

    /// <summary>
    /// Materials holding a copy of Shader must not draw after this, as they refer to the same GPU
    /// program.
    /// </summary>
    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private void Vec3(int loc, Vector3 v, ref Vector3 last)
    {
        // The comparison is exact and covers the whole vector, so a change in one component sends
        // all three.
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
        // Alphas of 1, 1 and 0.5 in turn cost two sends, the first and the third.
        if (v == last) return;
        last = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }
}
