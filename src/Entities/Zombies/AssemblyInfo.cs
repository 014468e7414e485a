using System.Runtime.CompilerServices;

// The zombie tests read timers and attack windows that the designers never see.
[assembly: InternalsVisibleTo("Zombies.Tests")]
