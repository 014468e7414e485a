namespace Engine.Animation;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum LayerBlending
{
    /// <summary>Bones the layer poses move towards the layer's pose by its weight; other bones are left alone.</summary>
    Override,

    /// <summary>The layer's offsets are added on top, scaled by its weight.</summary>
    Additive,
}
