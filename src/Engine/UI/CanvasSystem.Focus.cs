using System.Numerics;
using Engine.Input;

namespace Engine.UI;

// Keyboard and pad focus, and the event plumbing shared with the pointers.
public sealed partial class CanvasSystem
{
    private const double RepeatDelay = 0.45;
    private const double RepeatInterval = 0.12;

    private readonly List<Selectable> selectables = new();
    private BaseEventData? baseData;
    private MoveEventData? moveData;
    private MoveDirection heldDirection;
    private double nextRepeat;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>
    /// True when the focus came from keys or the pad (or <see cref="Select"/>): the highlight is
    /// drawn and confirm presses the control. A pointer press focuses without it, so a later
    /// Space or Enter does not press a button that was clicked.
    /// </summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Raised when the back button ("Cancel": Escape, pad B) goes down.</summary>
    public event Action? BackPressed;

    /// <summary>Every active control, in the order they became active.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>The direction held on the keys or the stick and when it next repeats: a run's start notes it, its replay starts from it.</summary>
    internal (int Held, double NextRepeat) NavigationState
    {
        get => ((int)heldDirection, nextRepeat);
        set => (heldDirection, nextRepeat) = ((MoveDirection)value.Held, value.NextRepeat);
    }

    /// <summary>Focuses a control with a visible highlight; null drops the focus.</summary>
    public void Select(Selectable? selectable) => SetSelected(selectable, selectable != null);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s) => selectables.Remove(s);

    private BaseEventData BaseData
    {
        get
        {
            baseData ??= new BaseEventData(this);
            baseData.Reset();
            return baseData;
        }
    }

    private void SetSelected(Selectable? s, bool visible)
    {
        if (s != null && !s.IsActiveAndEnabled) s = null;
        var old = Selected;
        if (old != s)
        {
            Selected = s;
            if (old != null) Execute<IDeselectHandler>(old.Object, BaseData, static (h, d) => h.OnDeselect(d), bubble: false);
            if (s != null) Execute<ISelectHandler>(s.Object, BaseData, static (h, d) => h.OnSelect(d), bubble: false);
        }
        FocusVisible = Selected != null && visible;
    }

    private void UpdateNavigation()
    {
        if (Selected != null && !Selected.IsActiveAndEnabled) SetSelected(null, false);

        var input = host.Input;
        var bindings = input.Bindings;
        var x = bindings.TryGetAxis(InputBindings.Horizontal, out _) ? input.GetAxisRaw(InputBindings.Horizontal) : 0f;
        var y = bindings.TryGetAxis(InputBindings.Vertical, out _) ? input.GetAxisRaw(InputBindings.Vertical) : 0f;
        var dir = MoveDirection.None;
        if (MathF.Abs(x) >= MathF.Abs(y) && MathF.Abs(x) >= 0.5f) dir = x > 0 ? MoveDirection.Right : MoveDirection.Left;
        else if (MathF.Abs(y) >= 0.5f) dir = y > 0 ? MoveDirection.Up : MoveDirection.Down;

        var now = host.Time.RealNow;
        if (dir == MoveDirection.None) heldDirection = MoveDirection.None;
        else if (dir != heldDirection)
        {
            heldDirection = dir;
            nextRepeat = now + RepeatDelay;
            Navigate(dir);
        }
        else if (now >= nextRepeat - 1e-9)
        {
            nextRepeat = now + RepeatInterval;
            Navigate(dir);
        }

        if (bindings.TryGetButton(InputBindings.Submit, out _) && input.GetButtonDown(InputBindings.Submit) && Selected != null && FocusVisible)
            Execute<ISubmitHandler>(Selected.Object, BaseData, static (h, d) => h.OnSubmit(d));

        if (bindings.TryGetButton(InputBindings.Cancel, out _) && input.GetButtonDown(InputBindings.Cancel))
        {
            if (Selected != null) Execute<ICancelHandler>(Selected.Object, BaseData, static (h, d) => h.OnCancel(d));
            try
            {
                BackPressed?.Invoke();
            }
            catch (Exception e)
            {
                host.Log.Failure("Back handler", e);
            }
        }
    }

    private void Navigate(MoveDirection dir)
    {
        if (Selected == null)
        {
            var first = FirstSelectable();
            if (first != null) SetSelected(first, true);
            return;
        }
        if (!FocusVisible)
        {
            FocusVisible = true;
            return;
        }
        moveData ??= new MoveEventData(this);
        moveData.Reset();
        moveData.Direction = dir;
        Execute<IMoveHandler>(Selected.Object, moveData, static (h, d) => h.OnMove((MoveEventData)d), bubble: false);
    }

    /// <summary>The <see cref="Canvas.FirstSelected"/> of the topmost canvas that has a reachable one.</summary>
    private Selectable? FirstSelectable()
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].FirstSelected is { } s && Reachable(s)) return s;
        return null;
    }

    /// <summary>The reachable control nearest to <paramref name="from"/> in a direction, on the same canvas.</summary>
    internal Selectable? FindNearest(Selectable from, Vector2 dir)
    {
        var canvas = from.RectTransform.Canvas;
        var box = from.RectTransform.CanvasRect;
        var origin = box.Center + dir * (box.Size * 0.5f);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in selectables)
        {
            if (s == from || !Reachable(s) || s.RectTransform.Canvas != canvas) continue;
            var v = s.RectTransform.CanvasRect.Center - origin;
            var dot = Vector2.Dot(dir, v);
            if (dot <= 0f) continue;
            var score = dot / MathF.Max(v.LengthSquared(), 1e-6f);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Active, interactable, navigable, and not inside a hidden or click-through group.</summary>
    private static bool Reachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || s.Navigation == NavigationMode.None || !s.IsInteractable()) return false;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            if (t.Object.Get<CanvasGroup>() is not { IsActive: true, Enabled: true } g) continue;
            if (!g.BlocksRaycasts || g.Alpha <= 0.01f) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// Calls <paramref name="call"/> on every live handler of type T of the first object, from
    /// <paramref name="start"/> up its parents, that has one; returns that object. A failing handler is logged.
    /// </summary>
    private SceneObject? Execute<T>(SceneObject? start, BaseEventData data, Action<T, BaseEventData> call, bool bubble = true) where T : class
    {
        for (var obj = start; obj != null; obj = obj.Transform.Parent?.Object)
        {
            var handled = false;
            var list = obj.Components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not T handler || !Live(list[i])) continue;
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    host.Log.Failure($"{list[i]}", e);
                }
            }
            if (handled) return obj;
            if (!bubble) break;
        }
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with a live handler of type T.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject? start) where T : class
    {
        for (var obj = start; obj != null; obj = obj.Transform.Parent?.Object)
        {
            var list = obj.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T && Live(list[i])) return obj;
        }
        return null;
    }

    private static T? FindInParents<T>(SceneObject start) where T : Component
    {
        for (var obj = start; obj != null; obj = obj.Transform.Parent?.Object)
        {
            var list = obj.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T t && Live(t)) return t;
        }
        return null;
    }

    private static bool Live(Component c) => c switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        EngineComponent e => e.IsActive && e.Enabled,
        _ => c.IsAlive,
    };
}
