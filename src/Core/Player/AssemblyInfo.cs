using System.Runtime.CompilerServices;

// The hero's tests read its private state (jumps left, punch timers, invulnerability).
[assembly: InternalsVisibleTo("Core.Player.Tests")]
