using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The reward object of the game scene and the coin pouch it shows for a coin reward: a plump
/// leather sack tied with a gold cord, a gold coin on its front. The reward rises along a curve
/// that overshoots a little before it settles, so it pops out of the burst box.
/// </summary>
public static class RewardTemplates
{
    private static readonly Material Leather = new("Pouch Leather") { Color = Color.FromHex("#B9733A") };
    private static readonly Material LeatherDark = new("Pouch Leather Dark") { Color = Color.FromHex("#8E5428") };
    private static readonly Material Gold = new("Pouch Gold") { Color = Color.FromHex("#FFC93C") };

    public static ObjectTemplate Reward { get; } = new("Reward", BuildReward);

    public static ObjectTemplate Pouch { get; } = new("CoinPouch", BuildPouch);

    /// <summary>0 → 1 with an overshoot of an eighth before settling.</summary>
    public static AnimationCurve AppearCurve() => new(new Keyframe(0f, 0f, 0f, 2.4f), new Keyframe(0.7f, 1.12f), new Keyframe(1f, 1f));

    private static GameObject BuildReward(GameEngine engine)
    {
        var root = new GameObject(engine, "Reward");
        root.AddComponent<Reward>(r => r.rewardAppearCurve = AppearCurve());
        return root;
    }

    private static GameObject BuildPouch(GameEngine engine)
    {
        var root = new GameObject(engine, "CoinPouch");
        var t = root.Transform;
        Primitives.AddPart(t, PrimitiveType.Sphere, "Sack", Leather, new Vector3(0f, -0.08f, 0f), new Vector3(0.62f, 0.56f, 0.58f));
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Neck", LeatherDark, new Vector3(0f, 0.24f, 0f), new Vector3(0.2f, 0.08f, 0.2f));
        Primitives.AddPart(t, PrimitiveType.Sphere, "Top", Leather, new Vector3(0f, 0.32f, 0f), new Vector3(0.3f, 0.14f, 0.3f));
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Cord", Gold, new Vector3(0f, 0.25f, 0f), new Vector3(0.23f, 0.035f, 0.23f));
        // The coin faces the camera once the reward has turned to (0, 180, 0).
        Primitives.AddPart(t, PrimitiveType.Cylinder, "Coin", Gold, new Vector3(0f, -0.06f, 0.29f), new Vector3(0.24f, 0.02f, 0.24f), Rotation.Euler(90f, 0f, 0f));
        return root;
    }
}
