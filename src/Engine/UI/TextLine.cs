namespace Engine.UI;

/// <summary>One laid-out line of a text: a slice of the string and its width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
