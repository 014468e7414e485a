/*
 * Checks how a font file is chosen from a list of paths and how such files are collected from
 * folders. The choice is tested on made-up paths that need not exist, the collection on a real
 * temporary folder.
 */
using Engine.Raylib.Text;

namespace Engine.Rendering.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Known families win over unknown ones, and italic faces are passed over. Between two unknown
    /// bold faces the name decides, so Aaa beats Zzz. Without a bold face, an upright regular one
    /// will do; with nothing suitable the result is null.
    /// </summary>
    [Theory]
    [InlineData(true, "DejaVuSans-Bold.ttf", new[] { "Zed-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-BoldOblique.ttf", "DejaVuSans-Bold.ttf", "DejaVuSansMono-Bold.ttf" })]
    [InlineData(false, "DejaVuSans.ttf", new[] { "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSerif.ttf" })]
    [InlineData(true, "LiberationSans-Bold.ttf", new[] { "NotoSans-Bold.otf", "LiberationSans-Bold.ttf", "LiberationSans-BoldItalic.ttf" })]
    [InlineData(true, "Aaa-Bold.ttf", new[] { "Zzz-Bold.ttf", "Aaa-Bold.ttf", "Aaa-Regular.ttf" })]
    [InlineData(true, "Plain.ttf", new[] { "Plain.ttf", "Slanted-Italic.ttf" })]
    [InlineData(false, null, new[] { "OnlyItalic.ttf", "Mono.ttf" })]
    public void TheBestNamedUprightFaceIsPickedTheSameEveryTime(bool bold, string? expected, string[] names)
    {
        var files = names.Select(n => Path.Combine("/fonts", n)).ToArray();
        Assert.Equal(expected == null ? null : Path.Combine("/fonts", expected), FontLocator.Pick(files, bold));
        // Folder listings have no fixed order, so reversing the input must not change the pick.
        Assert.Equal(FontLocator.Pick(files, bold), FontLocator.Pick(files.Reverse(), bold));
    }

    [Fact]
    public void FontFilesAreFoundUnderNestedFoldersAndOthersAreLeftOut()
    {
        var root = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "truetype", "family"));
            foreach (var name in new[] { "truetype/family/Sans-Bold.TTF", "Other.otf", "bitmap.pcf.gz", "notes.txt" })
                File.WriteAllText(Path.Combine(root, name), "");
            // A missing root is skipped without an exception, and the upper-case .TTF still
            // counts. Sorting makes the comparison independent of listing order.
            var found = FontLocator.FontFiles([root, Path.Combine(root, "missing")]).Select(f => Path.GetRelativePath(root, f)).Order().ToArray();
            Assert.Equal(["Other.otf", Path.Combine("truetype", "family", "Sans-Bold.TTF")], found);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
