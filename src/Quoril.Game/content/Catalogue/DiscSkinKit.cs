using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// What every disc skin model is made of: the root with its <see cref="PuckSkin"/>, the graphics
/// holder, the marker points, the blob shadow and the trail, and helpers that add the model's
/// shaped parts. Models are about 0.7 units across (the disc's collider) and lie flat on y.
/// </summary>
public static class DiscSkinKit
{
    private static readonly Material ShadowMaterial = new("Disc Shadow", ShaderKind.UnlitTransparent) { Color = new Color(0.05f, 0.08f, 0.12f, 0.3f) };
    private static readonly Material TrailMaterial = new("Disc Trail", ShaderKind.UnlitTransparent);

    /// <summary>The team colour a part shows until the disc paints it with its team's material.</summary>
    public static readonly Material TeamDefault = new("Disc Team") { Color = Color.FromHex("#3D7BFF") };

    /// <summary>A skin material of one colour; each copy of a model gets its own, made with it.</summary>
    public static Material Paint(string hex, ShaderKind shader = ShaderKind.Lit) =>
        new("Skin " + hex, shader) { Color = Color.FromHex(hex) };

    /// <summary>
    /// A skin template whose build makes the common parts and then lets <paramref name="dress"/>
    /// set the shop data and add the model.
    /// </summary>
    public static ObjectTemplate Define(string name, Action<PuckSkin> dress)
    {
        ObjectTemplate? template = null;
        template = new ObjectTemplate(name, engine =>
        {
            var skin = Root(engine, name, template!);
            dress(skin);
            return skin.GameObject;
        });
        return template;
    }

    /// <summary>A shaped part of the model under the graphics holder.</summary>
    public static MeshRenderer Part(PuckSkin skin, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Primitives.AddPart(skin.graphicsHolder!, type, name, material, position, scale, rotation).GetComponent<MeshRenderer>()!;

    /// <summary>The model's main part: the mesh the skin names as its model.</summary>
    public static MeshRenderer Body(PuckSkin skin, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        skin.model = Part(skin, type, "Model", material, position, scale, rotation);

    /// <summary>A part painted in the wearer's team colour.</summary>
    public static MeshRenderer Team(PuckSkin skin, PrimitiveType type, string name, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var r = Part(skin, type, name, TeamDefault, position, scale, rotation);
        var team = new MeshRenderer[skin.teamRenderers.Length + 1];
        Array.Copy(skin.teamRenderers, team, skin.teamRenderers.Length);
        team[^1] = r;
        skin.teamRenderers = team;
        return r;
    }

    /// <summary>A flat cylinder part of a diameter and thickness standing on <paramref name="bottom"/>.</summary>
    public static MeshRenderer Slab(PuckSkin skin, string name, Material? material, float diameter, float thickness, float bottom)
    {
        // The cylinder mesh is two units tall.
        var position = new Vector3(0f, bottom + thickness * 0.5f, 0f);
        var scale = new Vector3(diameter, thickness * 0.5f, diameter);
        return material == null ? Team(skin, PrimitiveType.Cylinder, name, position, scale) : Part(skin, PrimitiveType.Cylinder, name, material, position, scale);
    }

    /// <summary>Sizes the blob shadow and the trail to the model.</summary>
    public static void Footprint(PuckSkin skin, float shadowDiameter, float trailWidth, float trailSeconds = 0.25f)
    {
        skin.shadowRenderer!.Transform.LocalScale = new Vector3(shadowDiameter, 1f, shadowDiameter);
        skin.trail!.StartWidth = trailWidth;
        skin.trail.EndWidth = 0f;
        skin.trail.Lifetime = trailSeconds;
    }

    /// <summary>A marker the holder's throwing hand reaches for.</summary>
    public static void Handle(PuckSkin skin, Vector3 position)
    {
        var handle = new GameObject(skin.Engine, "HandlePoint", skin.graphicsHolder);
        handle.Transform.LocalPosition = position;
        skin.handlePoint = handle.Transform;
    }

    /// <summary>The card pose of every skin: tipped 58° towards the viewer, in the card's upper part, about 180 canvas units across.</summary>
    public static readonly PuckSkin.Orientation ShopPose = new(new Vector3(0f, 45f, 0f), new Vector3(-58f, 0f, 0f), 250f);

    private static PuckSkin Root(GameEngine engine, string name, ObjectTemplate template)
    {
        var root = new GameObject(engine, name);
        var skin = root.AddComponent<PuckSkin>();
        skin.template = template;
        skin.graphicsHolder = new GameObject(engine, "Graphics", root.Transform).Transform;
        var center = new GameObject(engine, "CenterPoint", root.Transform);
        center.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        skin.centerPoint = center.Transform;
        skin.modelCenter = center.Transform;
        skin.shadowRenderer = Primitives.AddPart(root.Transform, PrimitiveType.Disc, "Shadow", ShadowMaterial, new Vector3(0, 0.01f, 0), new Vector3(0.85f, 1f, 0.85f)).GetComponent<MeshRenderer>();
        var trailObject = new GameObject(engine, "Trail", root.Transform);
        trailObject.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Material = TrailMaterial;
        trail.Lifetime = 0.25f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        skin.trail = trail;
        // On a card the disc is tipped towards the player, its top and rim both in view, above the card's name.
        skin.shopOrientation = ShopPose;
        return skin;
    }
}
