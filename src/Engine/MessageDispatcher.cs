using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a behaviour's public parameterless operation by name (animation events, button actions).
/// Delegates are cached per type and name, so repeated calls do not allocate.
/// </summary>
internal sealed class MessageDispatcher
{
    private readonly Dictionary<(Type, string), Action<Behaviour>?> cache = new();

    public bool Send(SceneObject target, string operation)
    {
        var handled = false;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { ActiveNow: true } b) continue;
            var call = Resolve(b.GetType(), operation);
            if (call == null) continue;
            call(b);
            handled = true;
        }
        return handled;
    }

    private Action<Behaviour>? Resolve(Type type, string operation)
    {
        if (cache.TryGetValue((type, operation), out var call)) return call;
        var method = type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method != null && method.ReturnType == typeof(void))
        {
            var p = Expression.Parameter(typeof(Behaviour), "b");
            call = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, type), method), p).Compile();
        }
        cache[(type, operation)] = call;
        return call;
    }
}
