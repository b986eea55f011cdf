using System.Collections.Concurrent;
using System.Reflection;

namespace FieldClinic.Engine.Core;

/// <summary>Finds and caches the parameterless methods that delayed calls name.</summary>
internal static class InvokeTargets
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) =>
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
                    return m;
                }
            }

            return null;
        });
}
