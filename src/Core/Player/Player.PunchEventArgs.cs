using Core.Punch;

namespace Core.Player;

public partial class Player
{
    /// <summary>Payload of <see cref="onPunch"/> and <see cref="onStrongPunch"/>.</summary>
    public sealed class PunchEventArgs : EventArgs
    {
        public PunchEventArgs(List<PunchableEntity> punched) => this.punched = punched;

        /// <summary>The hero's damage-area list itself (not a copy), as it was at the release.</summary>
        public readonly List<PunchableEntity> punched;
    }
}
