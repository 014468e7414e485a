using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace TestSupport;

/// <summary>Checks a screenshot for the canvas's images: each drawn where it is laid out, in its own colour.</summary>
public static class UiLook
{
    /// <summary>Fails unless <paramref name="image"/>'s colour covers at least <paramref name="share"/> of its screen box.</summary>
    public static void AssertShows(Picture picture, Image image, float share = 0.4f)
    {
        Assert.True(image.Object.ActiveInHierarchy, $"{picture.Name}: {image.Object.Name} is not shown");
        var box = picture.FromScreen(image.RectTransform.ScreenRect);
        Assert.True(box.Area > 0, $"{picture.Name}: {image.Object.Name} has no size");
        picture.AssertShows($"{image.Object.Name} in {image.Color}", box, ColourOf(image.Color), (int)(box.Area * share));
    }

    /// <summary>The image called <paramref name="name"/> under <paramref name="root"/> (depth first).</summary>
    public static Image Named(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"no image '{name}' under {root.Object.Name}");

    /// <summary>The hue of a clear colour, lit or not; near the very colour for greys, whites and creams.</summary>
    public static Func<Pixel, bool> ColourOf(Color colour)
    {
        var max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
        var saturation = max <= 0f ? 0f : (max - MathF.Min(colour.R, MathF.Min(colour.G, colour.B))) / max;
        return saturation >= 0.35f ? Picture.Hue(colour) : Picture.Near(colour, 40);
    }

    private static Image? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Object.Name == name && child.Object.Get<Image>() is { } image) return image;
            if (Find(child, name) is { } below) return below;
        }
        return null;
    }
}
