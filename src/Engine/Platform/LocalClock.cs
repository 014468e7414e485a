namespace Engine.Platform;

/// <summary>The device's local clock; tests set it to a fixed moment.</summary>
public sealed class LocalClock
{
    private DateTime? fixedNow;

    /// <summary>The local date and time: the real one, or the one a test set.</summary>
    public DateTime Now => fixedNow ?? DateTime.Now;

    public void Set(DateTime moment) => fixedNow = moment;

    public void UseSystemClock() => fixedNow = null;
}
