using Content.Templates;
using Game.Tutorial;

namespace Content.Scenes;

/// <summary>The first level: the round island, empty, where the tutorial teaches each move.</summary>
public static class TutorialArena
{
    public const string Name = "TutorialArena";

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        Islands = IslandArena.Layout.Islands,
        HeroStart = new Vector3(0, 0, -4),
        RespawnPoint = new Vector3(0, 0, -2),
        PlayArea = IslandArena.Layout.PlayArea,
    };

    public static void Build(Scene scene, UI.Settings.SettingsService? settings = null)
    {
        var level = LevelScene.Build(scene, Layout, settings);
        TutorialBuilder.Build(scene, level.Manager, level.Waves, level.Hero, PropTemplates.Dummy,
            // The island's flat middle: a dummy landing here never slides off.
            dummyArea: Bounds.FromCenterSize(new Vector3(0, 1f, 0f), new Vector3(13f, 0.4f, 13f)));
    }
}
