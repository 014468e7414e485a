namespace TestSupport;

/// <summary>Where a test writes the screenshots people look at: the folder an environment variable names, else one under the temp folder.</summary>
public static class ScreenshotFolder
{
    public static string PathFor(string variable, string tempFolder, string name)
    {
        var dir = System.Environment.GetEnvironmentVariable(variable) ?? Path.Combine(Path.GetTempPath(), tempFolder);
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }
}
