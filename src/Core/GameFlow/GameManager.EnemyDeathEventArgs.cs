namespace Core.GameFlow;

public partial class GameManager
{
    /// <summary>Payload of <see cref="onEnemyDeath"/>: the scene object that died.</summary>
    public sealed class EnemyDeathEventArgs : EventArgs
    {
        public EnemyDeathEventArgs(SceneObject entity) => this.entity = entity;

        public SceneObject entity;
    }
}
