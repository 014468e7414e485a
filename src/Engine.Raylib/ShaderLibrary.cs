namespace Engine.Raylib;

/// <summary>The scene shader's variants, each compiled the first time a surface needs it.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly LitShader?[] variants = new LitShader?[(int)ShaderVariant.All + 1];
    private bool instancingFailed;

    /// <summary>False once the instanced variant failed to compile: every object is then drawn on its own.</summary>
    public bool InstancingWorks => !instancingFailed;

    /// <summary>Light worked out per corner instead of per pixel (low quality); lit variants are then taken in their vertex-lit copies.</summary>
    public bool VertexLighting { get; set; }

    public LitShader Get(ShaderVariant variant)
    {
        if (VertexLighting && (variant & ShaderVariant.Unlit) == 0) variant |= ShaderVariant.VertexLit;
        return variants[(int)variant] ??= new LitShader(variant);
    }

    /// <summary>The instanced copy of a variant, or null when this machine cannot build one.</summary>
    public LitShader? Instanced(ShaderVariant variant)
    {
        if (instancingFailed) return null;
        try
        {
            return Get(variant | ShaderVariant.Instanced);
        }
        catch (InvalidOperationException)
        {
            instancingFailed = true;
            return null;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i]?.Dispose();
            variants[i] = null;
        }
    }
}
