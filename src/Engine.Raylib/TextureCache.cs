using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of procedural textures, uploaded once and refreshed when their version moves.
/// Scene textures repeat; sprite textures clamp at the edges so that slices never wrap.
/// </summary>
internal sealed unsafe class TextureCache(TextureWrap wrap = TextureWrap.Repeat) : IDisposable
{
    private readonly Dictionary<ProceduralTexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(ProceduralTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            // Changed pixels go up anew, their mipmaps with them.
            UnloadTexture(e.Gpu);
        }
        Texture2D gpu;
        if (texture.Smooth)
        {
            var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
            gpu = Upload(chain, texture, MipChain.Levels(texture.Width, texture.Height));
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            gpu = Upload(texture.Pixels, texture, 1);
            SetTextureFilter(gpu, TextureFilter.Point);
        }
        SetTextureWrap(gpu, wrap);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static Texture2D Upload(byte[] levels, ProceduralTexture texture, int mipmaps)
    {
        fixed (byte* p = levels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
