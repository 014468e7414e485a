namespace UI.Menus;

/// <summary>Lays its children out top to bottom, centred, <see cref="spacing"/> apart (the mission list).</summary>
public class VerticalStack : Behaviour
{
    public float spacing = 12f;

    private int laidOut = -1;

    protected override void OnFrame()
    {
        base.OnFrame();
        var children = Transform.Children;
        if (children.Count == laidOut) return;
        laidOut = children.Count;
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
}
