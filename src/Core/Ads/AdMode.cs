namespace Core.Ads;

/// <summary>Which advertising unit identifiers the ad manager uses.</summary>
public enum AdMode
{
    /// <summary>Test units in development builds, production units otherwise.</summary>
    Automatic = 0,
    Development = 1,
    Production = 2,
}
