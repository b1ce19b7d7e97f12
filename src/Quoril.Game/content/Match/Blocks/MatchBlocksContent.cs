using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Registers the formations under their asset names: one inactive entry per formation under the
/// catalogue (found by name and read for its status, never run) that knows the template building
/// a fresh copy.
/// </summary>
public static class MatchBlocksContent
{
    public static void Register(GameEngine engine, ResourceManager catalogue, Transform holder)
    {
        foreach (var (name, slots) in PlayerFormations.Layouts)
        {
            if (Taken(engine, ResourceManager.PLAYER_FORMATIONS + name)) continue;
            var template = PlayerFormations.TemplateOf(name, slots);
            var entry = engine.Instantiate(template, holder).GetComponent<BlockFormation>()!;
            entry.template = template;
            engine.Assets.Register(ResourceManager.PLAYER_FORMATIONS + name, entry);
            catalogue.playerBlockFormations[name] = template;
        }
        foreach (var layout in OpponentBlockFormations.Layouts)
            RegisterOpponentFormation(engine, holder, new ObjectTemplate(layout.name, e => OpponentBlockFormations.Build(e, layout)));
        foreach (var guarded in GuardFormations.Formations.Concat(PortalFormations.Formations))
            RegisterOpponentFormation(engine, holder, new ObjectTemplate(guarded.layout.name, e => GuardFormations.Build(e, guarded)));
    }

    private static void RegisterOpponentFormation(GameEngine engine, Transform holder, ObjectTemplate template)
    {
        if (Taken(engine, ResourceManager.OPPONENT_FORMATIONS + template.Name)) return;
        var entry = engine.Instantiate(template, holder).GetComponent<OpponentFormation>()!;
        entry.template = template;
        engine.Assets.Register(ResourceManager.OPPONENT_FORMATIONS + template.Name, entry);
    }

    // Something registered before the catalogue (a tool's or a test's own formation) is kept; an
    // entry left from a destroyed catalogue is replaced.
    private static bool Taken(GameEngine engine, string path)
    {
        var existing = engine.Assets.Load<object>(path);
        return existing != null && (existing is not Component c || c.IsAlive);
    }
}
