using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The catalogue of shared assets: object and effect templates, shader kinds, sound groups,
/// sprites, curves, materials, team and disc skins, the scripted lucky-box rewards, the level
/// collection and the two formation loaders. The loading screen builds it from the template
/// "Resources" before the data initialisation runs; it registers itself on creation (a later
/// catalogue replaces the entry) and lives on across scene loads so the game scene reaches it.
/// </summary>
public sealed partial class ResourceManager : Component, IResourceCatalogue
{
    public const string TEMPLATE_NAME = "Resources";
    public const string OPPONENT_FORMATIONS = "OpponentFormations/";
    public const string PLAYER_FORMATIONS = "PlayerFormations/";
    public const string POWERUPS = "Powerups/";

    public Templates templates = new();
    public Effects effects = new();
    public Shaders shaders = new();
    public Sounds sounds = new();
    public Sprites sprites = new();
    public Curves curves = new();
    public Materials materials = new();
    public TeamSkin playerTeamSkin = new("Player");
    public TeamSkin bossTeamSkin = new("Boss");
    public TeamSkin neutralTeamSkin = new("Neutral");
    public TeamSkin neutralPuckSkin = new("NeutralPuck");

    /// <summary>The enemy team skins in the order they are worn.</summary>
    public List<TeamSkin> enemyTeamSkins = new();

    /// <summary>The disc skin catalogue: inactive template objects under the catalogue.</summary>
    public PuckSkin[] puckSkins = Array.Empty<PuckSkin>();

    public PredefinedLuckyBoxRewards predefinedRewards = new();
    public LevelCollection levelCollection = new();

    /// <summary>Player formation templates by name; kept for tools, not read by the game.</summary>
    public Dictionary<string, ObjectTemplate> playerBlockFormations = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        The.resources = this;
        Var.resources = this;
    }

    /// <summary>The opponent formation registered as "OpponentFormations/" + path, or none.</summary>
    public OpponentFormation? LoadOpponentFormation(string formationPath) =>
        Engine.Assets.Load<OpponentFormation>(OPPONENT_FORMATIONS + formationPath);

    /// <summary>The player formation registered as "PlayerFormations/" + path, or none.</summary>
    public BlockFormation? LoadPlayerFormation(string formationPath) =>
        Engine.Assets.Load<BlockFormation>(PLAYER_FORMATIONS + formationPath);

    /// <summary>The power-up template registered as "Powerups/" + name (FireDisc, ForceBlast, Freeze, GiantDisc, NoSides, TripleDisc, BruteForce, Defense), or none.</summary>
    public ObjectTemplate? LoadPowerup(string name) => Engine.Assets.Load<ObjectTemplate>(POWERUPS + name);

    bool IResourceCatalogue.HasOpponentFormation(string formationPath) => LoadOpponentFormation(formationPath)?.template != null;

    IReadOnlyList<ISkin> IResourceCatalogue.puckSkins => puckSkins;

    IReadOnlyList<ISkin> IResourceCatalogue.enemyTeamSkins => enemyTeamSkins;

    LevelCollection IResourceCatalogue.levelCollection => levelCollection;

    IPlayerFormation? IResourceCatalogue.LoadPlayerFormation(string formationPath) =>
        Engine.Assets.Load<IPlayerFormation>(PLAYER_FORMATIONS + formationPath);
}
