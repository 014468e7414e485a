namespace UI.Menus;

/// <summary>Lays its children out top to bottom, centred, <see cref="spacing"/> apart (the mission list).</summary>
public class VerticalStack : Behaviour
{
    public float spacing = 12f;

    // The children last laid out: a list rebuilt within one frame has the same count but new entries.
    private readonly List<Transform> laidOut = new();

    protected override void OnFrame()
    {
        base.OnFrame();
        var children = Transform.Children;
        if (Same(children)) return;
        laidOut.Clear();
        laidOut.AddRange(children);
        var y = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object.Get<RectTransform>() is not { } rect) continue;
            var size = rect.SizeDelta;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = size;
            rect.AnchoredPosition = new Vector2(0f, -y);
            y += size.Y + spacing;
        }
    }

    private bool Same(IReadOnlyList<Transform> children)
    {
        if (children.Count != laidOut.Count) return false;
        for (var i = 0; i < children.Count; i++)
            if (children[i] != laidOut[i]) return false;
        return true;
    }
}
