namespace VandleGenerics.Visuals;

/// <summary>A full-screen fader that loads a scene once it has faded out.</summary>
public interface ISceneFader
{
    void LoadScene(string sceneName);
}
