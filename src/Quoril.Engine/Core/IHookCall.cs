namespace Quoril.Engine;

/// <summary>One frame hook of a component, as a struct type for <see cref="HookList.Run{THook}"/>.</summary>
internal interface IHookCall
{
    void Call(Component c);
}
