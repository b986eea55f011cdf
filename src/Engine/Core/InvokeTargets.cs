using System.Collections.Concurrent;
using System.Reflection;

namespace FieldClinic.Engine.Core;

/// <summary>
/// Finds the parameterless methods that delayed calls name and makes, once per type and name, a caller that
/// takes the component as its argument, so scheduling a call allocates no delegate. The caller is a delegate bound
/// to the method, not compiled code: compiling an expression cost the start about 15 ms.
/// </summary>
internal static class InvokeTargets
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    public static Action<Component>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (Type? t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(
                    key.Item2,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    binder: null,
                    types: Type.EmptyTypes,
                    modifiers: null);
                if (m != null && m.ReturnType == typeof(void))
                {
                    return (Action<Component>)CallerOf.MakeGenericMethod(t).Invoke(null, [m])!;
                }
            }

            return null;
        });

    private static readonly MethodInfo CallerOf =
        typeof(InvokeTargets).GetMethod(nameof(Caller), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> Caller<T>(MethodInfo method)
        where T : Component
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
