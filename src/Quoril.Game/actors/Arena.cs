using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The playing field: its size, floor and side walls, and the two looks of the opponents' half.
/// Keeps the player's pawn on its own half and switches the side walls for the sides-destroy
/// power-up. Registers itself as <see cref="The.arena"/> on creation.
/// </summary>
public sealed partial class Arena : Component
{
    /// <summary>Half the field's width along x (the inner faces of the side walls).</summary>
    public const float HALF_WIDTH = 2.75f;

    /// <summary>Half the field's depth along z: the inner faces of the walls behind both formations.</summary>
    public const float HALF_LENGTH = 6f;

    /// <summary>The player's pawn stands between these lines of its own half…</summary>
    public const float PLAYER_NEAR_Z = -5f;
    public const float PLAYER_FAR_Z = -1f;

    /// <summary>…and within this share of the field's width on each side of the middle.</summary>
    public const float PLAYER_SIDE_SHARE = 0.45f;

    /// <summary>The floor; block debris collides with it.</summary>
    public Transform? groundPlane;

    /// <summary>The opponents' half while whole.</summary>
    public GameObject? normalEnemySide;

    /// <summary>The opponents' half after a lucky box smashed it.</summary>
    public GameObject? brokenEnemySide;

    /// <summary>The floor pieces' colliders; the disc ignores them, and their direct children are the side walls.</summary>
    public List<Collider> floorColliders = new();

    /// <summary>The side walls' colliders, found on creation.</summary>
    public List<Collider> sideColliders = new();

    /// <summary>The visible side walls.</summary>
    public MeshRenderer[] sideRenderers = Array.Empty<MeshRenderer>();

    /// <summary>Width of the field along x and depth along z.</summary>
    public Vector2 areaSize = new(HALF_WIDTH * 2f, HALF_LENGTH * 2f);

    private readonly List<Collider> childColliders = new();

    protected override void OnCreate()
    {
        The.arena = this;
        FindSideColliders();
    }

    /// <summary>
    /// Where the player's pawn may stand: its own half between 1 and 5 units before the centre
    /// line, within 45 % of the width on each side. Allocation-free; called every physics step.
    /// </summary>
    public Vector3 GetPositionInArena(Vector3 position)
    {
        float limit = PLAYER_SIDE_SHARE * areaSize.X;
        return new Vector3(Math.Clamp(position.X, -limit, limit), position.Y, Math.Clamp(position.Z, PLAYER_NEAR_Z, PLAYER_FAR_Z));
    }

    /// <summary>A lucky box landed: the opponents' half shows broken, and a disc over it is taken out of play.</summary>
    public void Break()
    {
        normalEnemySide?.SetActive(false);
        brokenEnemySide?.SetActive(true);
        var puck = The.puck;
        if (puck.Alive() && puck!.Transform.Position.Z > 0f) puck.GameObject.SetActive(false);
    }

    /// <summary>Shows or hides the side walls, and makes them solid or not.</summary>
    public void EnableSides(bool enable)
    {
        for (int i = 0; i < sideRenderers.Length; i++)
            if (sideRenderers[i].Alive()) sideRenderers[i].Enabled = enable;
        for (int i = 0; i < sideColliders.Count; i++)
            if (sideColliders[i].Alive()) sideColliders[i].Enabled = enable;
    }

    /// <summary>Collects the colliders of every direct child of each floor piece: the side walls.</summary>
    public void FindSideColliders()
    {
        sideColliders.Clear();
        for (int i = 0; i < floorColliders.Count; i++)
        {
            if (!floorColliders[i].Alive()) continue;
            var floor = floorColliders[i].Transform;
            for (int c = 0; c < floor.ChildCount; c++)
            {
                childColliders.Clear();
                floor.GetChild(c).GameObject.GetComponents(childColliders);
                sideColliders.AddRange(childColliders);
            }
        }
    }
}
