/*
 * Lets assertions accept positions that differ by a small error; a distance of exactly the
 * tolerance still counts as equal.
 */
namespace UI.Tests;

/// <summary>Compares vectors within a distance.</summary>
internal sealed class VectorTolerance : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public VectorTolerance(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal items must share a hash, and nearness gives no usable buckets, so there is one for
    /// all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
