/*
 * Turns the finger positions reported for a frame into touches with phases, by comparing them with
 * the records of the previous resolve. ReportTouchFrom queues each finger under a key made of its
 * source and id, so reports must be queued before ResolveTouches runs. ResolveTouches adds the
 * scripted fingers, swaps the two record lists, rebuilds the current one and copies it into the
 * list behind the public members.
 */
using System.Numerics;

namespace Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>
    /// Sits just above the 32 bits of an id, so scripted finger 3 and a finger 3 reported with
    /// source 0 get different keys.
    /// </summary>
    private const long ScriptTouch = 1L << 32;

    private readonly record struct Report(long Key, int Id, Vector2 Position);

    private struct TouchRecord
    {
        public long Key;
        public Touch Touch;
    }

    private readonly List<Report> reports = new();
    private readonly List<(int Id, Vector2 Position)> scriptTouches = new();
    private List<TouchRecord> touchRecords = new();
    private List<TouchRecord> lastTouchRecords = new();
    private readonly List<Touch> touches = new();

    /// <summary>Fingers on the screen this frame, including those that lifted this frame (phase Ended).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    private void ReportTouchFrom(long source, int id, Vector2 position) =>
        reports.Add(new Report(source | (uint)id, id, position));

    /// <summary>Turns this frame's reported fingers into touches with phases by matching last frame's.</summary>
    private void ResolveTouches()
    {
        foreach (var (id, pos) in scriptTouches) ReportTouchFrom(ScriptTouch, id, pos);

        (touchRecords, lastTouchRecords) = (lastTouchRecords, touchRecords);
        // After the swap this list holds the records from two resolves ago, so clearing it reuses
        // its storage and leaves the previous frame's intact.
        touchRecords.Clear();
        foreach (var r in reports)
        {
            var prev = FindRecord(lastTouchRecords, r.Key);
            Touch t;
            // An Ended record does not count as a match, so an id that comes back right after
            // lifting starts a new touch with a new StartPosition.
            if (prev >= 0 && lastTouchRecords[prev].Touch.IsActive)
            {
                var p = lastTouchRecords[prev].Touch;
                var delta = r.Position - p.Position;
                t = new Touch(r.Id, r.Position, delta, p.StartPosition, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
            else
            {
                t = new Touch(r.Id, r.Position, Vector2.Zero, r.Position, TouchPhase.Began);
            }
            // The first report of a key wins; later duplicates in the same frame are dropped.
            if (FindRecord(touchRecords, r.Key) < 0) touchRecords.Add(new TouchRecord { Key = r.Key, Touch = t });
        }

        foreach (var last in lastTouchRecords)
        {
            // Skipping records that had already ended makes Ended last a single frame.
            if (!last.Touch.IsActive || FindRecord(touchRecords, last.Key) >= 0) continue;
            var p = last.Touch;
            touchRecords.Add(new TouchRecord { Key = last.Key, Touch = p with { Delta = Vector2.Zero, Phase = TouchPhase.Ended } });
        }

        touches.Clear();
        foreach (var r in touchRecords) touches.Add(r.Touch);
    }

    private static int FindRecord(List<TouchRecord> list, long key)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Key == key) return i;
        return -1;
    }

    private int FindScriptTouch(int id)
    {
        for (var i = 0; i < scriptTouches.Count; i++)
            if (scriptTouches[i].Id == id) return i;
        return -1;
    }

    /// <summary>
    /// Looks only at the records of the latest resolve, so a scripted finger that has ended counts
    /// as new again.
    /// </summary>
    private bool ScriptTouchIsNew(int id)
    {
        foreach (var r in touchRecords)
            if (r.Key == (ScriptTouch | (uint)id) && r.Touch.IsActive) return false;
        return true;
    }
}
