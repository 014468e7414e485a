using Engine.Input;
using Engine.Replay;

namespace Game.Replay;

/// <summary>
/// Feeds a recording's frames to the host replaying it and checks it stays on the recorded
/// path: at every whole second of game time the simulation's fingerprint must be the recorded
/// one, and at the last frame the run's end must be. The first second that differs is kept.
/// </summary>
/// <remarks>The host's <see cref="EngineHost.Tap"/>. Call <see cref="Advance"/> before each frame and step the host by the delta it returns.</remarks>
public sealed class ReplayPlayback : IFrameTap
{
    private readonly Recording recording;
    private readonly FrameDecoder decoder;
    private readonly ulong? endHash;
    private int nextSecond = 1;

    public ReplayPlayback(Recording recording)
    {
        this.recording = recording;
        decoder = recording.Decoder();
        endHash = RunContext.EndHashOf(recording);
    }

    public Recording Recording => recording;

    /// <summary>True once the last recorded frame has been played.</summary>
    public bool AtEnd => decoder.AtEnd;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => decoder.FramesRead;

    /// <summary>Recorded game seconds played so far (what the recorded fingerprints cover).</summary>
    public int SecondsChecked { get; private set; }

    /// <summary>The first whole second of game time at which the replay's state was not the recorded one, or null.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>Whether the last frame ended in the recorded state; null until then, or when the recording has no end to compare.</summary>
    public bool? EndMatched { get; private set; }

    /// <summary>Outside answers (the advertising network's) that the recorded run took in and this replay did not get in time.</summary>
    public int MissedAnswers { get; private set; }

    /// <summary>Moves to the next recorded frame; its real seconds, to step the host by.</summary>
    public float Advance()
    {
        decoder.Next();
        return decoder.Delta;
    }

    public bool FeedInput(EngineHost host, InputSystem input)
    {
        input.Load(decoder.Input);
        host.External.SetDue(decoder.Events);
        return true;
    }

    public void InputResolved(EngineHost host, float realSeconds) { }

    public void FrameEnding(EngineHost host)
    {
        if (host.External.Due.Length > 0)
        {
            MissedAnswers += host.External.Due.Length;
            DivergeAt(Math.Max(1, nextSecond));
        }
        ulong? hash = null;
        while (host.Time.Now - recording.Start.Now >= nextSecond - 1e-9)
        {
            hash ??= host.HashState();
            if (nextSecond <= recording.Hashes.Count)
            {
                SecondsChecked = nextSecond;
                if (hash.Value != recording.Hashes[nextSecond - 1]) DivergeAt(nextSecond);
            }
            nextSecond++;
        }
        if (!decoder.AtEnd) return;
        // The recording ends where the run left its scene: the replay stays in it.
        host.Scenes.CancelQueued();
        if (endHash is { } end)
        {
            EndMatched = (hash ?? host.HashState()) == end;
            if (EndMatched == false) DivergeAt(Math.Max(1, nextSecond - 1));
        }
        // Seconds the recording has fingerprints for but the replay never reached.
        if (SecondsChecked < recording.Hashes.Count) DivergeAt(SecondsChecked + 1);
    }

    private void DivergeAt(int second) => DivergedAt ??= second;
}
