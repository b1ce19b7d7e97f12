/*
 * Reflects over a component type to find which physics-step, frame and late-frame hooks it
 * overrides, and caches the answer as combinable bits.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quoril.Engine;

/// <summary>Which frame hooks a component type overrides; looked up once per type.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    /// <summary>
    /// Each hook has its own bit, so physics step plus late frame gives 5.
    /// </summary>
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> table = new();

    /// <summary>
    /// Racing threads may both run Compute, but it depends only on the type, so they agree.
    /// </summary>
    public static ComponentHooks For(Type type) => table.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= ComponentHooks.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) hooks |= ComponentHooks.LateFrame;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts; a method hiding the hook with
        // "new" has a different base definition and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
