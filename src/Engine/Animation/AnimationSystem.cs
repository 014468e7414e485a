namespace Engine.Animation;

/// <summary>Steps every active animation controller once per frame.</summary>
public sealed class AnimationSystem
{
    internal void Update(float dt, float realDelta) { }
}
