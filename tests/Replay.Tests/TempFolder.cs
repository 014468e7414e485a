/*
 * Makes uniquely named folders under the system's temporary path and deletes them with their
 * contents, ignoring an IOException so that a file still in use does not fail a test.
 */
namespace Replay.Tests;

internal static class TempFolder
{
    public static string Make()
    {
        var dir = Path.Combine(Path.GetTempPath(), "punch-isles-replay-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Remove(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
