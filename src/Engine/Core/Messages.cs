/*
 * Sends a named call to the components of one object, or with Broadcast to its active subtree as
 * well. Send asks Resolve for a delegate per component type; on a cache miss, reflection searches
 * from the concrete type up towards Component, and a Thunk or ResultThunk wraps the method found
 * so that callers need only a Component. Runtime goes through ResolveAny for delayed calls, which
 * has its own cache because it also accepts non-public methods.
 */
using System.Reflection;

namespace Lindmoor.Engine;

/// <summary>
/// Calls an operation by name on the components that have it. The lookup is cached per component type,
/// name and argument type, so after the first call a message costs a dictionary hit and a delegate call.
/// </summary>
public static class Messages
{
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated
    /// either.
    /// </summary>
    static readonly Dictionary<(Type, string), Action<Component>?> plain = new();
    static readonly Dictionary<(Type, string), Action<Component>?> anyVisibility = new();
    static readonly Dictionary<(Type, string, Type), Delegate?> withArg = new();

    public static void Send(GameObject go, string method)
    {
        // Templates are never active in the hierarchy, so they are let through explicitly; other
        // inactive objects get nothing.
        if (!go.activeInHierarchy && !go.IsTemplate) return;
        var list = go.components;
        // The count is read again on each turn, so a component that a handler adds to this object
        // is called in the same send.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || c is Transform) continue;
            Resolve(c.GetType(), method)?.Invoke(c);
        }
    }

    public static void Send<TArg>(GameObject go, string method, TArg arg)
    {
        if (!go.activeInHierarchy && !go.IsTemplate) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || c is Transform) continue;
            var d = Resolve<TArg>(c.GetType(), method);
            // A method taking the argument wins; without one, a parameterless method of that name
            // is called and the argument is dropped.
            if (d is not null) d(c, arg);
            else Resolve(c.GetType(), method)?.Invoke(c);
        }
    }

    public static void Broadcast(GameObject go, string method)
    {
        // Stops at an inactive object together with everything below it. Templates stop here too,
        // although Send would accept them.
        if (!go.activeInHierarchy) return;
        Send(go, method);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) Broadcast(ch[i].GameObject, method);
    }

    public static void Broadcast<TArg>(GameObject go, string method, TArg arg)
    {
        if (!go.activeInHierarchy) return;
        Send(go, method, arg);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) Broadcast(ch[i].GameObject, method, arg);
    }

    /// <summary>Whether a component type has a public parameterless operation of this name.</summary>
    public static bool Has(Type type, string method) => Resolve(type, method) is not null;

    /// <summary>Whether a component type has a public operation of this name taking one argument of this type.</summary>
    public static bool Has<TArg>(Type type, string method) => Resolve<TArg>(type, method) is not null;

    internal static Action<Component>? Resolve(Type type, string method)
    {
        if (plain.TryGetValue((type, method), out var d)) return d;
        d = Build(type, method, BindingFlags.Public);
        plain[(type, method)] = d;
        return d;
    }

    /// <summary>A parameterless operation of any visibility (delayed calls name private ones too).</summary>
    internal static Action<Component>? ResolveAny(Type type, string method)
    {
        var key = (type, method);
        if (anyVisibility.TryGetValue(key, out var d)) return d;
        d = Build(type, method, BindingFlags.Public | BindingFlags.NonPublic);
        anyVisibility[key] = d;
        return d;
    }

    static Action<Component>? Build(Type type, string method, BindingFlags vis)
    {
        // Looks at one class at a time, most derived first, so the nearest declaration wins. The
        // walk also finds private methods of base classes, which a single lookup on the derived
        // type would not return. Component itself is not searched.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, vis | BindingFlags.Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null || m.IsGenericMethodDefinition) continue;
            // An operation that answers something (OnDead → bool) is called and its answer dropped.
            var open = m.ReturnType == typeof(void)
                ? typeof(Thunk<>).MakeGenericType(m.DeclaringType!)
                : typeof(ResultThunk<,>).MakeGenericType(m.DeclaringType!, m.ReturnType);
            return (Action<Component>)open.GetMethod("Make")!.Invoke(null, [m])!;
        }
        return null;
    }

    internal static Action<Component, TArg>? Resolve<TArg>(Type type, string method)
    {
        // The key holds the compile-time TArg, not the runtime type of the value, so one object
        // sent as two different TArg types is resolved twice.
        var key = (type, method, typeof(TArg));
        if (withArg.TryGetValue(key, out var d)) return (Action<Component, TArg>?)d;
        Action<Component, TArg>? result = null;
        for (var t = type; t is not null && t != typeof(Component) && result is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The parameter may be a base type or interface of TArg: a method taking object
                // accepts a string or an int. Of several fitting overloads in one class, the first
                // that reflection lists is used.
                if (ps.Length != 1 || !ps[0].ParameterType.IsAssignableFrom(typeof(TArg))) continue;
                var open = m.ReturnType == typeof(void)
                    ? typeof(Thunk<,,>).MakeGenericType(m.DeclaringType!, ps[0].ParameterType, typeof(TArg))
                    : typeof(ResultThunk<,,,>).MakeGenericType(m.DeclaringType!, ps[0].ParameterType, typeof(TArg), m.ReturnType);
                result = (Action<Component, TArg>)open.GetMethod("Make")!.Invoke(null, [m])!;
                break;
            }
        }
        withArg[key] = result;
        return result;
    }

    static class Thunk<T> where T : Component
    {
        public static Action<Component> Make(MethodInfo m)
        {
            // An open instance delegate: the component becomes its first argument, so one delegate
            // serves every instance of T.
            var d = m.CreateDelegate<Action<T>>();
            return c => d((T)c);
        }
    }

    static class ResultThunk<T, TResult> where T : Component
    {
        public static Action<Component> Make(MethodInfo m)
        {
            var d = m.CreateDelegate<Func<T, TResult>>();
            return c => d((T)c);
        }
    }

    static class ResultThunk<T, TParam, TArg, TResult> where T : Component
    {
        public static Action<Component, TArg> Make(MethodInfo m)
        {
            var d = m.CreateDelegate<Func<T, TParam, TResult>>();
            // With equal types the delegate is used as it is, which spares a struct argument the
            // boxing that the cast through object below needs.
            if (typeof(TParam) == typeof(TArg))
            {
                var same = (Func<T, TArg, TResult>)(object)d;
                return (c, a) => same((T)c, a);
            }
            return (c, a) => d((T)c, (TParam)(object)a!);
        }
    }

    static class Thunk<T, TParam, TArg> where T : Component
    {
        public static Action<Component, TArg> Make(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<T, TParam>>();
            if (typeof(TParam) == typeof(TArg))
            {
                var same = (Action<T, TArg>)(object)d;
                return (c, a) => same((T)c, a);
            }
            return (c, a) => d((T)c, (TParam)(object)a!);
        }
    }
}
