using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using static Raylib_cs.Raylib;

namespace PunchIsles.Tests;

/// <summary>
/// The downloads carry the game's icon as files (PNG for Linux, ICO for Windows): they must show
/// the icon the window shows. PUNCH_ISLES_RECORD_ICON=1 writes them anew from the code.
/// </summary>
public class IconTests
{
    [Fact]
    public unsafe void TheIconFilesShowTheIconTheWindowShows()
    {
        var icon = GameIcon.Make();
        var folder = Path.Combine(SourceFolder(), "..", "..", "src", "PunchIsles", "Icon");
        var png = Path.Combine(folder, "punch-isles.png");
        var ico = Path.Combine(folder, "punch-isles.ico");
        if (System.Environment.GetEnvironmentVariable("PUNCH_ISLES_RECORD_ICON") == "1")
        {
            fixed (byte* p = icon.Pixels)
                Assert.True(ExportImage(new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 }, png));
            File.WriteAllBytes(ico, IconFile(File.ReadAllBytes(png), icon.Width));
        }

        var image = TestSupport.Picture.Load(png);
        Assert.Equal((icon.Width, icon.Height), (image.Width, image.Height));
        Assert.True(image.ToRgba().AsSpan().SequenceEqual(icon.Pixels), "the PNG is not the icon the code draws");
        // The ICO holds that same PNG as its one picture.
        Assert.Equal(IconFile(File.ReadAllBytes(png), icon.Width), File.ReadAllBytes(ico));
    }

    /// <summary>A Windows icon file with one PNG picture in it.</summary>
    private static byte[] IconFile(byte[] png, int size)
    {
        var file = new byte[6 + 16 + png.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1);
        // 256 pixels is written as 0.
        file[6] = (byte)(size >= 256 ? 0 : size);
        file[7] = (byte)(size >= 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(12), 32);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(18), 22);
        png.CopyTo(file, 22);
        return file;
    }

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
