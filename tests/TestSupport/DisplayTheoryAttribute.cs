using Xunit;

namespace TestSupport;

/// <summary>A table of window tests: skipped like <see cref="DisplayFactAttribute"/> where no display is available.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.ShouldSkip) return;
        Skip = DisplayFactAttribute.NoDisplay;
    }
}
