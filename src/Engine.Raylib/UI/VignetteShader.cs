using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Works a vignette's fade out per pixel from its texture coordinates: a software renderer fills
/// a full-screen rim far faster from a few sums than from bilinear reads of the picture.
/// </summary>
/// <remarks>Made on the window's thread on first use; where it cannot be built, vignettes draw from their picture.</remarks>
internal sealed class VignetteShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 fade;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * 2.0;
            float a = clamp((sqrt(p.x * p.x * fade.z + p.y * p.y) - fade.x) / fade.y, 0.0, 1.0);
            vec4 tint = fragColor * colDiffuse;
            finalColor = vec4(tint.rgb, tint.a * fade.w * a * a * (3.0 - 2.0 * a));
        }
        """;

    private Shader shader;
    private int fadeLocation = -1;
    private bool tried;
    private bool warm;

    /// <summary>Whether vignettes can be drawn with it (built here on the first ask).</summary>
    public bool Ready
    {
        get
        {
            if (tried) return fadeLocation >= 0;
            tried = true;
            shader = LoadShaderFromMemory(null, FragmentSource);
            // A shader that fails to build comes back as Raylib's default one.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return false;
            fadeLocation = GetShaderLocation(shader, "fade");
            if (fadeLocation < 0) UnloadShader(shader);
            return fadeLocation >= 0;
        }
    }

    /// <summary>Starts drawing with the fade (the batch so far is drawn first); end with <see cref="End"/>.</summary>
    public void Begin(VignetteFade fade)
    {
        BeginShaderMode(shader);
        SetShaderValue(shader, fadeLocation, new Vector4(fade.ClearTo, fade.Width, fade.Stretch, fade.Peak), ShaderUniformDataType.Vec4);
    }

    public static void End() => EndShaderMode();

    /// <summary>
    /// Builds the shader and draws with it once, unseen (a clear quad of two pixels), the first
    /// time it is called: a software renderer compiles a shader at its first draw, which would
    /// otherwise stall the frame that first shows a vignette.
    /// </summary>
    public void Warm(VignetteFade fade)
    {
        if (warm) return;
        warm = true;
        if (!Ready) return;
        Begin(fade);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 0);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(i is 1 or 2 ? 0f : 2f, i < 2 ? 0f : 2f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        End();
    }

    public void Dispose()
    {
        if (fadeLocation >= 0) UnloadShader(shader);
        fadeLocation = -1;
    }
}
