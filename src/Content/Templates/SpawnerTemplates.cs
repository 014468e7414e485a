namespace Content.Templates;

/// <summary>The object-spawner templates that level records may name.</summary>
public static class SpawnerTemplates
{
    public static IReadOnlyList<Template> All { get; } = Zombies.ObjectSpawnerTemplates.All;
}
