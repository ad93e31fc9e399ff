/*
 * Looks up by reflection which callbacks a component type overrides, and caches the answer per
 * type so that later instances skip the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Runtime;

/// <summary>Which per-frame callbacks a component type overrides, so the loop only calls those.</summary>
internal sealed class ComponentTraits
{
    static readonly ConcurrentDictionary<Type, ComponentTraits> cache = new();

    public bool hasUpdate { get; }
    public bool hasFixedUpdate { get; }

    ComponentTraits(Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public static ComponentTraits Of(Type type) => cache.GetOrAdd(type, t => new ComponentTraits(t));

    /// <summary>
    /// Finds the most derived parameterless method: a type inheriting Update untouched gets
    /// Component as declaring type, so false; an override in an intermediate base class still gives
    /// true.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
