/*
 * Advances the layers by one frame, then poses the armature. In each layer, transitions are tested
 * against the previous advance, the playing state and any fade target move on, and the events they
 * passed are sent. Events run game code that may call back into the controller, so each call is
 * followed by checks that the controller is still active, its definition unchanged and the layer's
 * version the same.
 */
namespace Engine.Animation;

public sealed partial class AnimationController
{
    // A frame may skip over many short loops; past this many passes only the latest count.
    private const int MaxPassesPerFrame = 64;

    private HashSet<string>? warnedEvents;

    /// <summary>One frame of playback: <paramref name="dt"/> game seconds, <paramref name="realDelta"/> real seconds.</summary>
    internal void Step(float dt, float realDelta)
    {
        var def = definition;
        if (def == null) return;
        var delta = (UpdateMode == UpdateMode.UnscaledTime ? realDelta : dt) * Speed;
        // The negated test also catches NaN. A zero step still runs the layers, so transitions are
        // tested and events at a freshly entered time can fire.
        if (!(delta > 0f) || !float.IsFinite(delta)) delta = 0f;

        var current = layers;
        for (var i = 0; i < current.Length; i++)
        {
            if (!StepLayer(current[i], delta)) return;
            // An event may have deactivated the controller or swapped its definition.
            if (!ActiveNow || !ReferenceEquals(def, definition) || !ReferenceEquals(current, layers)) return;
        }
        PoseArmature();
    }

    /// <summary>False when an event stopped the controller (deactivated, destroyed, redefined).</summary>
    private bool StepLayer(LayerState l, float delta)
    {
        // Must come before the advance, which overwrites the LastFrom and LastTo that exit times
        // are tested against. A running fade blocks new transitions.
        if (l.Next == null) TryTransitions(l);
        var fires = l.Layer.Index == 0 || l.Weight > 0f;
        var version = l.Version;

        var state = l.Current;
        var from = l.CurrentTime;
        // Time is counted in passes of the clip: 0.1 s at speed 1 in a 0.5 s state adds 0.2.
        var to = from + delta * StateSpeed(state) / state.Length;
        var inclusive = l.CurrentFresh;
        // Stored before any event fires, so a handler that jumps to another state does not have
        // its new time overwritten here.
        l.CurrentTime = to;
        l.LastFrom = from;
        l.LastTo = to;
        l.LastFromInclusive = inclusive;
        l.CurrentFresh = false;
        // If a handler only changed this layer's state, the rest of its step is skipped but the
        // other layers still advance; stop ends the whole frame.
        if (fires && !FireEvents(l, state, from, to, inclusive, version, out var stop)) return !stop;

        if (l.Next is { } next)
        {
            from = l.NextTime;
            to = from + delta * StateSpeed(next) / next.Length;
            inclusive = l.NextFresh;
            l.NextTime = to;
            l.NextLastFrom = from;
            l.NextLastTo = to;
            l.NextLastFromInclusive = inclusive;
            l.NextFresh = false;
            if (fires && !FireEvents(l, next, from, to, inclusive, version, out stop)) return !stop;

            l.FadeElapsed += delta;
            if (l.FadeElapsed >= l.FadeDuration) l.FinishFade();
        }
        return true;
    }

    /// <summary>
    /// Takes the first transition that passes, trying the any-state list before the state's own, so
    /// list order is priority.
    /// </summary>
    private void TryTransitions(LayerState l)
    {
        var state = l.Current;
        var any = l.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == state) continue;
            if (!Passes(t, l)) continue;
            Take(l, t);
            return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (!Passes(own[i], l)) continue;
            Take(l, own[i]);
            return;
        }
    }

    private bool Passes(AnimatorTransition t, LayerState l)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[conditions[i].ParameterIndex])) return false;
        return !t.HasExitTime || Crossed(l.LastFrom, l.LastTo, l.LastFromInclusive, t.ExitTime, l.Current.Loop);
    }

    /// <summary>Whether the last advance, from..to, passed the exit time (every loop for a looping state and an exit time below 1).</summary>
    private static bool Crossed(double from, double to, bool inclusive, float exit, bool loop)
    {
        // The range excludes its start unless the state was just entered, so a point on the
        // boundary between two frames counts once.
        if (to < from || (to == from && !inclusive)) return false;
        double t = exit;
        if (loop && exit < 1f)
        {
            // The first exit point at or after `from`.
            t = Math.Ceiling(from - exit) + exit;
            // Guards against rounding. Example: from 1.9 to 2.3 with exit 0.25, Ceiling(1.65) +
            // 0.25 = 2.25, which is within the range and passes.
            if (t < from) t += 1.0;
            if (t == from && !inclusive) t += 1.0;
            return t <= to;
        }
        return (t > from || (inclusive && t == from)) && t <= to;
    }

    private void Take(LayerState l, AnimatorTransition t)
    {
        // Triggers are cleared only here, once the transition is taken, so one that fails another
        // condition leaves them set.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == ConditionMode.Trigger) values[conditions[i].ParameterIndex] = 0f;
        if (t.Duration <= 0f) l.Enter(t.Destination, t.Offset);
        else l.BeginFade(t.Destination, t.Offset, t.Duration);
    }

    /// <summary>
    /// Negative, NaN and infinite speeds become 0, so playback can pause but not run backwards.
    /// </summary>
    private float StateSpeed(AnimatorState s)
    {
        var speed = s.Speed;
        if (s.SpeedParameterIndex >= 0) speed *= values[s.SpeedParameterIndex];
        return speed > 0f && float.IsFinite(speed) ? speed : 0f;
    }

    /// <summary>
    /// Calls the events the advance from..to passed, each once per pass of the clip. False when a
    /// call changed the layer's state (<paramref name="stop"/> clear) or stopped the controller (set).
    /// </summary>
    private bool FireEvents(LayerState l, AnimatorState state, double from, double to, bool inclusive, int version, out bool stop)
    {
        stop = false;
        var events = state.Events;
        if (events.Count == 0 || to < from || (to == from && !inclusive)) return true;
        long firstPass = 0, lastPass = 0;
        if (state.Loop)
        {
            firstPass = (long)Math.Floor(from);
            lastPass = (long)Math.Floor(to);
            // Keeps the latest 64 passes: an advance from 0 to 100.5 covers passes 37 to 100. A
            // state that does not loop has only pass 0.
            if (lastPass - firstPass >= MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame + 1;
        }
        var def = definition;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = pass + (double)events[i].NormalizedTime;
                // Stopping here relies on the events being sorted by time. Example: looping from
                // 0.9 to 1.2, an event at 0.1 is skipped in pass 0 and fires in pass 1, at 1.1.
                if (t > to) break;
                if (t < from || (t == from && !inclusive)) continue;
                Send(events[i].Operation);
                if (!ActiveNow || !IsAlive || !ReferenceEquals(def, definition))
                {
                    stop = true;
                    return false;
                }
                // The handler moved this layer elsewhere, so the remaining events belong to a
                // state that was left.
                if (l.Version != version) return false;
            }
        }
        return true;
    }

    private void Send(string operation)
    {
        if (!SendEvents) return;
        bool handled;
        try
        {
            handled = Object.SendMessage(operation);
        }
        catch (Exception e)
        {
            // A throwing handler is logged and playback goes on; it had a receiver, so the warning
            // below is skipped.
            Log.Failure($"{this}: animation event '{operation}'", e);
            return;
        }
        if (handled) return;
        warnedEvents ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnedEvents.Add(operation)) Log.Warning($"{this}: animation event '{operation}' has no receiver on '{Object.Name}'");
    }
}
