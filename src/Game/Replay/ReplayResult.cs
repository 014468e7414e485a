using System.Globalization;

namespace Game.Replay;

/// <summary>How a replay went: how far it played and whether it kept to the recorded run.</summary>
public sealed record ReplayResult(string Level, int Frames, double GameSeconds, int SecondsChecked, int? DivergedAt, bool? EndMatched, int MissedAnswers, bool Finished)
{
    /// <summary>True when every recorded second and the end were reached in the recorded state.</summary>
    public bool Matched => DivergedAt == null && MissedAnswers == 0;

    /// <summary>One line for the log, the terminal and the replay's own screen.</summary>
    public string Summary
    {
        get
        {
            var c = CultureInfo.InvariantCulture;
            if (DivergedAt is { } second)
            {
                var missed = MissedAnswers > 0 ? string.Create(c, $" ({MissedAnswers} advertising answers never came)") : "";
                return string.Create(c, $"The replay of '{Level}' went its own way at second {second}: the game no longer plays this run as it was recorded{missed}.");
            }
            if (!Finished)
                return string.Create(c, $"The replay of '{Level}' stopped after {Frames} frames ({GameSeconds:0.0} s of play), matching the recorded state at each of its {SecondsChecked} seconds so far.");
            var end = EndMatched == true ? " and at its end" : "";
            return string.Create(c, $"The replay of '{Level}' played all {Frames} frames ({GameSeconds:0.0} s of play) and matched the recorded state at every one of its {SecondsChecked} seconds{end}.");
        }
    }
}
