using Engine.Replay;

namespace Game.Replay;

/// <summary>Opens a recording from outside the game: checked whole, and one line saying why when it cannot be played.</summary>
public static class ReplayFile
{
    /// <summary>The recording at <paramref name="path"/>, or null with <paramref name="problem"/> set to one line for the player.</summary>
    public static Recording? Open(string path, string gameVersion, out string problem)
    {
        var name = Path.GetFileName(path);
        try
        {
            var file = RegularFile.Read(path, RecordingFile.MaxBytes);
            if (!file.Succeeded)
            {
                problem = $"The recording {name} cannot be played: {file.Problem}.";
                return null;
            }
            var recording = RecordingFile.Read(file.Bytes);
            if (recording.GameVersion != gameVersion)
            {
                problem = $"The recording {name} was made by Punch Isles {recording.GameVersion}, not by this version ({gameVersion}): it would not play the same, so it is not played.";
                return null;
            }
            RunContext.SaveOf(recording);
            RunContext.AdFillOf(recording);
            problem = "";
            return recording;
        }
        catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
        {
            problem = $"The recording {name} cannot be played: {e.Message}.";
        }
        return null;
    }
}
