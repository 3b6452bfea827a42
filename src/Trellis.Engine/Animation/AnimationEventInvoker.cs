using System.Linq.Expressions;
using System.Reflection;
using Trellis.Engine.Core;

namespace Trellis.Engine.Animation;

/// <summary>Finds and calls an event's method on a component; the call is compiled once per type and name.</summary>
internal static class AnimationEventInvoker
{
    private static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> _cache = new();

    public static bool TryInvoke(Component receiver, AnimationEvent e)
    {
        var key = (receiver.GetType(), e.FunctionName);
        Action<Component, AnimationEvent>? call;

        // Runtimes may run side by side on several threads; the cache is shared.
        lock (_cache)
        {
            if (!_cache.TryGetValue(key, out call))
            {
                call = Build(key.Item1, e.FunctionName);
                _cache[key] = call;
            }
        }

        if (call is null)
        {
            return false;
        }

        call(receiver, e);
        return true;
    }

    private static Action<Component, AnimationEvent>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name == name && !candidate.IsGenericMethodDefinition && candidate.GetParameters() is { Length: <= 1 } parameters
                    && (parameters.Length == 0 || parameters[0].ParameterType == typeof(int) || parameters[0].ParameterType == typeof(float) || parameters[0].ParameterType == typeof(string) || parameters[0].ParameterType == typeof(AnimationEvent)))
                {
                    method = candidate;
                    break;
                }
            }
        }

        if (method is null)
        {
            return null;
        }

        var component = Expression.Parameter(typeof(Component), "component");
        var animationEvent = Expression.Parameter(typeof(AnimationEvent), "animationEvent");
        var target = Expression.Convert(component, type);
        var parameter = method.GetParameters();
        Expression call = parameter.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Argument(parameter[0].ParameterType, animationEvent));
        return Expression.Lambda<Action<Component, AnimationEvent>>(call, component, animationEvent).Compile();
    }

    private static Expression Argument(Type type, ParameterExpression e)
        => type == typeof(int) ? Expression.Property(e, nameof(AnimationEvent.IntParameter))
            : type == typeof(float) ? Expression.Property(e, nameof(AnimationEvent.FloatParameter))
            : type == typeof(string) ? Expression.Property(e, nameof(AnimationEvent.StringParameter))
            : e;
}
