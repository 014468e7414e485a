namespace Engine.Platform;

/// <summary>Facts about the running build.</summary>
public sealed record BuildInfo(bool IsDevelopment, string Version)
{
    public static BuildInfo Release(string version) => new(false, version);
}
