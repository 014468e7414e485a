using Core.Punch;

namespace UI.Tests;

/// <summary>Something punchable that is not an enemy.</summary>
internal sealed class Crate : PunchableEntity
{
}
