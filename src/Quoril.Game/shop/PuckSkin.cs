using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A disc skin: the model a disc wears, with its shop data. The catalogue holds one inactive
/// template object per skin; a disc, a shop card or a reward builds its own copy from
/// <see cref="template"/>. Known everywhere (save record, lookups) by its object name.
/// </summary>
public sealed partial class PuckSkin : Component, ISkin
{
    public static readonly int MOVING_KEY = Animator.StringToHash("Moving");

    public CollectionType collection = CollectionType.Classic;
    public bool isSecret;
    public int price = 100;
    public RotationType rotationType = RotationType.Physics;
    public bool aimWithOwner;
    public Transform? graphicsHolder;
    public MeshRenderer[] teamRenderers = Array.Empty<MeshRenderer>();
    public TrailRenderer? trail;
    public MeshRenderer? model;
    public MeshRenderer? shadowRenderer;
    public Transform? centerPoint;
    public Transform? modelCenter;
    public Transform? handlePoint;
    public Animator? animator;
    public Orientation luckyBoxOrientation = new(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(90f, 180f, 0f), 1f);
    public Orientation shopOrientation = new(new System.Numerics.Vector3(0f, 20f, 0f), new System.Numerics.Vector3(103f, -127f, 62f), 300f);

    /// <summary>The disc wearing this instance; set by the disc.</summary>
    public Puck? owner;

    /// <summary>This copy was turned grey for a locked preview; its own colours are gone.</summary>
    public bool Greyed { get; private set; }

    /// <summary>Builds a fresh copy of this skin's object tree.</summary>
    public ObjectTemplate? template;

    string ISkin.name => GameObject.Name;

    /// <summary>The shop section's title.</summary>
    public static string GetLocalizedCollectionString(CollectionType collection) => collection switch
    {
        CollectionType.Classic => "CLASSIC",
        CollectionType.Party => "PARTY",
        CollectionType.Action => "ACTION",
        CollectionType.Special => "SPECIAL",
        _ => "",
    };
}
