namespace Engine.Rendering;

/// <summary>
/// Sits on a model's root: its material's colour, "_AddTint", "Trans_Alpha" and emission apply on
/// top of every <see cref="MeshRenderer"/> below it, each part keeping its own base colour.
/// Game code tints or fades a whole character through it; disabling it hides the model.
/// </summary>
public sealed class ModelRenderer : Renderer
{
    internal override void EngineCreate() => Host.Rendering.ModelsChanged();
    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);
    internal override void EngineDestroy() => Host.Rendering.ModelsChanged();
}
