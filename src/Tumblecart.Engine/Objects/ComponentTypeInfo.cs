using System.Collections.Concurrent;
using System.Reflection;

namespace Tumblecart.Engine.Objects;

/// <summary>Which per-frame methods a component type overrides, so the frame skips the rest.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
    }

    /// <summary>True when the type overrides <see cref="Component.Update"/>, so the frame calls it.</summary>
    public bool HasUpdate { get; }

    /// <summary>True when the type overrides <see cref="Component.LateUpdate"/>, so the frame calls it.</summary>
    public bool HasLateUpdate { get; }

    /// <summary>The answers for <paramref name="type"/>, worked out on first use and cached; safe from any thread.</summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
