namespace VandleGenerics.Visuals;

/// <summary>A full-screen fader that loads a scene once it has faded out.</summary>
public interface ISceneFader
{
    void LoadScene(string sceneName);

    /// <summary>True while a fade-out is heading for a scene load.</summary>
    bool IsLeaving { get; }
}
