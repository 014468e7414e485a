using Core.Punch;

namespace Core.Tests;

/// <summary>A plain punchable body: a ball, a crate, a bomb.</summary>
internal sealed class TestPunchable : PunchableEntity
{
}
