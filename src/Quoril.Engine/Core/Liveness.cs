namespace Quoril.Engine;

/// <summary>The liveness test for references that may name destroyed objects.</summary>
public static class Liveness
{
    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool Alive(this Component? component) => component != null && component.IsAlive;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Alive(this GameObject? gameObject) => gameObject != null && gameObject.IsAlive;
}
