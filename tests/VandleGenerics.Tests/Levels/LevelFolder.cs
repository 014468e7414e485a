/*
 * Writes the given texts into a TempFolder it owns, which is disposed along with it.
 */
namespace VandleGenerics.Tests.Levels;

/// <summary>A temporary level folder filled with the given files.</summary>
internal sealed class LevelFolder : IDisposable
{
    private readonly TempFolder temp = new();

    public LevelFolder(IReadOnlyDictionary<string, string> files)
    {
        foreach (var (name, text) in files)
        {
            var path = temp.File(name);
            // A name may include a subfolder, which WriteAllText would not create. System.IO is
            // spelt out because Path and File are members here.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            System.IO.File.WriteAllText(path, text);
        }
    }

    public string Path => temp.Path;

    public string File(string name) => temp.File(name);

    public void Dispose() => temp.Dispose();
}
