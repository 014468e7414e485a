namespace Engine.Raylib.Text;

/// <summary>
/// Finds a TrueType font on this machine without starting any other program: at well-known places
/// first, else the best-named font file in the usual font folders (the same one every time).
/// </summary>
internal static class FontLocator
{
    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    // Plain sans faces a machine is likely to have, best first; a file whose name starts so is preferred.
    private static readonly string[] Families = ["DejaVuSans", "LiberationSans", "NotoSans", "FreeSans", "Arial", "Roboto", "OpenSans", "Ubuntu", "Cantarell"];

    /// <summary>A font file, bold or regular, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        foreach (var path in bold ? BoldCandidates : RegularCandidates)
            if (File.Exists(path)) return path;
        return Pick(FontFiles(FontFolders()), bold);
    }

    /// <summary>The folders fonts are kept in here, the user's own first.</summary>
    private static IEnumerable<string> FontFolders()
    {
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        var data = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local/share");
        if (OperatingSystem.IsWindows()) return [System.Environment.GetFolderPath(System.Environment.SpecialFolder.Fonts)];
        if (OperatingSystem.IsMacOS()) return [Path.Combine(home, "Library/Fonts"), "/Library/Fonts", "/System/Library/Fonts"];
        return [Path.Combine(data, "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts"];
    }

    /// <summary>Every TrueType or OpenType file under <paramref name="folders"/> (Raylib reads those outlines, not bitmap or Type 1 fonts).</summary>
    internal static IEnumerable<string> FontFiles(IEnumerable<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            string[] files;
            try
            {
                files = Directory.GetFiles(folder, "*", options);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var f in files)
                if (Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf") yield return f;
        }
    }

    /// <summary>
    /// The best of <paramref name="files"/>: an upright face of the weight asked for, of a known
    /// sans family if there is one, else the first by name; any upright face before none at all.
    /// </summary>
    internal static string? Pick(IEnumerable<string> files, bool bold)
    {
        string? best = null;
        var bestRank = int.MaxValue;
        foreach (var file in files)
        {
            var rank = Rank(Path.GetFileNameWithoutExtension(file), bold);
            if (rank < bestRank || rank == bestRank && string.CompareOrdinal(file, best) < 0)
            {
                best = file;
                bestRank = rank;
            }
        }
        return bestRank == int.MaxValue ? null : best;
    }

    private static int Rank(string name, bool bold)
    {
        var lower = name.ToLowerInvariant();
        if (lower.Contains("italic") || lower.Contains("oblique") || lower.Contains("mono") || lower.Contains("serif") && !lower.Contains("sans")) return int.MaxValue;
        var isBold = lower.Contains("bold") || lower.EndsWith("bd", StringComparison.Ordinal);
        var heavier = lower.Contains("black") || lower.Contains("light") || lower.Contains("condensed") || lower.Contains("semi") || lower.Contains("extra");
        var family = Array.FindIndex(Families, f => lower.StartsWith(f.ToLowerInvariant(), StringComparison.Ordinal));
        var rank = (family < 0 ? Families.Length : family) * 4;
        if (isBold != bold) rank += 2 * Families.Length * 4;
        if (heavier) rank += 1;
        return rank;
    }
}
