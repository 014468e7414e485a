/*
 * Checks which scenes the catalogue loader accepts for a level. Each case copies the shipped
 * records to a temporary folder, gives the second entry another scene by editing the catalogue's
 * text, and loads that copy on a headless host. The shipped files are only read.
 */
using Core.Levels;

namespace Content.Levels.Tests;

public sealed class CatalogueSceneTests
{
    /// <summary>
    /// The first case puts back the scene the entry already has, so it shows that the untouched
    /// copy loads and that the other errors come from the swapped scene.
    /// </summary>
    [Theory]
    // the scene given to the second entry, First Bites -> the problem, or none
    [InlineData("IslandArena", null)]
    [InlineData("DemoArena", "fases[1].cena 'DemoArena' is not a level scene of the game")]
    [InlineData("CenaMenu", "fases[1].cena 'CenaMenu' is not a level scene of the game")]
    [InlineData("TutorialArena", "fases[1].cena 'TutorialArena' is the tutorial's scene")]
    public void TheShippedCatalogueNamesLevelScenesAndOnlyTheTutorialPlaysInTheTutorialsScene(string scene, string? problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "catalogue-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // With the records in subfolders (the generated levels a randomiser draws from).
            foreach (var file in Directory.GetFiles(GameLevels.Directory, "*.json", SearchOption.AllDirectories))
            {
                // Keeps each file's place below the root, so records named by a relative path are
                // still found in the copy.
                var target = Path.Combine(folder, Path.GetRelativePath(GameLevels.Directory, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var catalogue = Path.Combine(folder, LevelCatalogueLoader.CatalogueFileName);
            var text = File.ReadAllText(catalogue);
            Assert.Contains("\"TutorialArena\"", text);
            // Must match the shipped line to the letter: Replace changes nothing when the text is
            // absent, so the assertion below stops the test first.
            const string second = "{ \"fase\": \"first-bites.json\", \"cena\": \"IslandArena\" }";
            Assert.Contains(second, text);
            File.WriteAllText(catalogue, text.Replace(second, $"{{ \"fase\": \"first-bites.json\", \"cena\": \"{scene}\" }}"));

            using var host = EngineHost.Headless();
            GameContent.Register(host);
            if (problem == null)
            {
                // The tutorial, entry 0, keeps its own scene.
                Assert.Equal("TutorialArena", GameLevels.LoadCatalogue(host, folder)[0].cena);
                return;
            }
            var error = Assert.Throws<StartException>(() => GameLevels.LoadCatalogue(host, folder));
            Assert.Contains(problem, error.Message);
        }
        finally
        {
            // Runs after the early return and after a failed assertion too, so no copy is left
            // behind.
            Directory.Delete(folder, true);
        }
    }
}
