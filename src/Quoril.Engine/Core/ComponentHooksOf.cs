namespace Quoril.Engine;

/// <summary>
/// The frame hooks of one component type, worked out at the first component of it: adding a
/// component of a type known where it is added reads a constant instead of looking the type up.
/// </summary>
internal static class ComponentHooksOf<T> where T : Component
{
    public static readonly ComponentHooks Value = ComponentHookTable.For(typeof(T));
}
