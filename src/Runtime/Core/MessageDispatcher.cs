using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Runtime;

/// <summary>
/// Send-by-name: finds the public instance method of a name on a component type once, compiles a
/// call for it and keeps it. A method that takes one parameter gets the argument; a parameterless
/// one is called without it. Types without the method are remembered too.
/// </summary>
internal static class MessageDispatcher
{
    static readonly ConcurrentDictionary<(Type, string), Action<Component, object?>?> cache = new();

    public static bool Invoke(Component component, string methodName, object? argument)
    {
        var call = cache.GetOrAdd((component.GetType(), methodName), key => Build(key.Item1, key.Item2));
        if (call == null) return false;
        call(component, argument);
        return true;
    }

    static Action<Component, object?>? Build(Type type, string methodName)
    {
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == methodName && !m.IsGenericMethodDefinition)
            .ToList();
        var method = candidates.FirstOrDefault(m => m.GetParameters().Length == 1)
                     ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (method == null) return null;

        var componentParameter = Expression.Parameter(typeof(Component), "component");
        var argumentParameter = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(componentParameter, type);
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, ConvertArgument(argumentParameter, parameters[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, componentParameter, argumentParameter).Compile();
    }

    /// <summary>An argument of the wrong type becomes the parameter's default rather than a crash.</summary>
    static Expression ConvertArgument(ParameterExpression argument, Type parameterType)
    {
        if (parameterType == typeof(object)) return argument;
        var matches = Expression.TypeIs(argument, parameterType);
        return Expression.Condition(matches, Expression.Convert(argument, parameterType), Expression.Default(parameterType));
    }
}
