namespace VandleGenerics.Save;

/// <summary>
/// How one host's saves are going (<c>host.State&lt;SaveSession&gt;()</c>): whether writing is
/// suspended, the failure last logged, and the record whose write failed, waiting for the next try.
/// </summary>
public sealed class SaveSession
{
    /// <summary>While true, saves are skipped (a practice run writes nothing).</summary>
    public bool Suspended { get; set; }

    /// <summary>The record of the last save that failed, until a save succeeds.</summary>
    public object? Pending { get; internal set; }

    /// <summary>The reason of the last failed save, logged once until it changes or a save succeeds.</summary>
    public string? Failure { get; internal set; }

    internal string? BackupFailure;
    internal bool SuspensionLogged;
}
