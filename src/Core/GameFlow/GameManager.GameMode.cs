namespace Core.GameFlow;

public partial class GameManager
{
    /// <summary>What wins a level. Only <see cref="Derrube"/> changes a rule; the values are stored in level records.</summary>
    public enum GameMode
    {
        Sobreviva = 0,
        Derrube = 1,
        Corra = 2,
        Proteja = 3,
        Colete = 4,
        Capture = 5,
        Defenda = 6,
        Impeca = 7,
        Toupeira = 8,
        Chefe = 9,
    }
}
