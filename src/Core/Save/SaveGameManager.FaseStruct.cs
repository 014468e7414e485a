using Core.Levels;

namespace Core.Save;

public sealed partial class SaveGameManager
{
    /// <summary>One level catalogue entry: a level record and the scene it is played in.</summary>
    [Serializable]
    public sealed class FaseStruct
    {
        /// <summary>The scene an entry plays in when the catalogue does not name one.</summary>
        public const string DefaultScene = "GameScene";

        public LevelSO fase;
        public string cena;

        public FaseStruct(LevelSO fase, string cena = DefaultScene)
        {
            this.fase = fase;
            this.cena = cena;
        }
    }
}
