using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace FieldClinic.Engine.Core;

/// <summary>
/// Finds the parameterless methods that delayed calls name and makes, once per type and name, a caller that
/// takes the component as its argument, so scheduling a call allocates no delegate.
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
                    ParameterExpression component = Expression.Parameter(typeof(Component), "component");
                    return Expression.Lambda<Action<Component>>(
                        Expression.Call(Expression.Convert(component, t), m), component).Compile();
                }
            }

            return null;
        });
}
