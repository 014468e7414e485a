using System.Runtime.CompilerServices;

// The tutorial's tests read its step and death count.
[assembly: InternalsVisibleTo("Game.Tests")]
