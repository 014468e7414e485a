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
            var gpuCopy = e.Gpu;
            fixed (byte* p = texture.Pixels) UpdateTexture(gpuCopy, p);
            if (texture.Smooth) GenTextureMipmaps(ref gpuCopy);
            entries[texture] = (gpuCopy, texture.Version);
            return gpuCopy;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, TextureFilter.Point);
        }
        SetTextureWrap(gpu, wrap);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
