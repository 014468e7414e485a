using System.Runtime.CompilerServices;

// The bomb tests read the fuse and the thrown flag.
[assembly: InternalsVisibleTo("Zombies.Tests")]
