/*
 * Holds one GPU texture for each ProceduralTexture object, stamped with the version it was
 * uploaded at; Get hands it back while the version matches and otherwise unloads and replaces it,
 * so a texture kept from an earlier call may no longer be valid.
 */
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>GPU copies of sprite pixels: clamped at the edges (slices must not wrap), smooth, with mipmaps.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<ProceduralTexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(ProceduralTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            UnloadTexture(e.Gpu);
            // Removed at once, so that a failure further down cannot leave a freed texture to be
            // handed out or unloaded again.
            entries.Remove(texture);
        }
        Texture2D gpu;
        // Pinned because Raylib reads the pixels through a raw pointer during the upload.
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
        SetTextureWrap(gpu, TextureWrap.Clamp);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
