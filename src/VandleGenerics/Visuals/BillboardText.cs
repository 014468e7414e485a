namespace VandleGenerics.Visuals;

/// <summary>A 3D text that faces the main camera; zombies show their state name with it.</summary>
public class BillboardText : Behaviour
{
    private TextMesh? textMesh;

    protected override void OnCreate() => textMesh = Get<TextMesh>();

    protected override void OnFrame() => LookAtCamera.FaceMainCamera(this);

    public void SetText(string text)
    {
        if (textMesh != null) textMesh.Text = text;
    }
}
