namespace UI.Profile;

/// <summary>What a player's name may hold: letters and digits the game's font can draw, spaces and a little punctuation, at most <see cref="MaxLength"/>.</summary>
public static class PlayerName
{
    public const int MaxLength = 14;

    /// <summary>The punctuation a name may use besides letters, digits and spaces.</summary>
    public const string Punctuation = "-._'";

    /// <summary>True for a character a name may hold.</summary>
    public static bool Allowed(char c) =>
        c == ' ' || Punctuation.Contains(c) || c < 256 && char.IsLetterOrDigit(c);

    /// <summary>
    /// The name as it is kept: only allowed characters, no spaces at either end or twice in a row,
    /// cut to <see cref="MaxLength"/>. Null and nothing allowed give the empty name.
    /// </summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new System.Text.StringBuilder(MaxLength);
        foreach (var c in name)
        {
            if (!Allowed(c)) continue;
            if (c == ' ' && (kept.Length == 0 || kept[^1] == ' ')) continue;
            kept.Append(c);
        }
        var trimmed = kept.ToString().TrimEnd();
        return trimmed.Length <= MaxLength ? trimmed : trimmed[..MaxLength].TrimEnd();
    }
}
