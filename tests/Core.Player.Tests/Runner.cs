namespace Core.Player.Tests;

/// <summary>Owns routines started by a test (an attacker's freeze routines, for instance).</summary>
internal sealed class Runner : Behaviour
{
}
