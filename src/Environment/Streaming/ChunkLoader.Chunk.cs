namespace Environment.Streaming;

public partial class ChunkLoader
{
    /// <summary>One streamed part of the level: its scene, and the box in which the hero keeps it loaded.</summary>
    [Serializable]
    public sealed class Chunk
    {
        /// <summary>The name of the scene that holds the chunk.</summary>
        public string scene = "";

        /// <summary>World box; while the hero is inside it the chunk's scene is loaded.</summary>
        public Bounds loadingBounds;
    }
}
