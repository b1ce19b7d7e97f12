using I = Quoril.Game.Opponent.Intelligence;

namespace Quoril.Game;

/// <summary>
/// The built-in levels: five opening levels that teach one idea each (throwing, catching the
/// return, bombs, opponents, several stages), then twenty-five basic levels of one to three stages
/// whose opponents grow from dumber to the smartest; every basic level has a stage with guards. The shipped remote level list names them.
/// </summary>
public static class BuiltInLevels
{
    /// <summary>
    /// Each call builds a new collection with new level entries, so a caller that needs the same
    /// instances must keep the result. The number passed to ContentNames is written by hand and is
    /// not the list position: BasicLevel(1) follows five opening levels and sits at index 5, so
    /// inserting or moving an entry renumbers nothing. Basic levels step up in intelligence every
    /// five: level 12 gives (12 - 1) / 5 = 2, the third step, Normal. The fifth opening level
    /// already uses Dumb, so basic level 1 drops back to Dumber. Basic levels 10, 15, 20 and 25
    /// close with a boss formation.
    /// </summary>
    public static LevelCollection Create() => new(new List<LevelData>
    {
        new LevelData(ContentNames.OpeningLevel(1), S(ContentNames.TutorialThrow, false, I.Dumber)),
        new LevelData(ContentNames.OpeningLevel(2), S(ContentNames.TutorialCatch, true, I.Dumber)),
        new LevelData(ContentNames.OpeningLevel(3), S(ContentNames.TutorialBombs, false, I.Dumber)),
        new LevelData(ContentNames.OpeningLevel(4), S(ContentNames.TutorialOpponents, true, I.Dumber)),
        new LevelData(ContentNames.OpeningLevel(5), S(ContentNames.TutorialStageOne, true, I.Dumb), S(ContentNames.TutorialStageTwo, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(1), S(ContentNames.BlocksWall, false, I.Dumber), S(ContentNames.SoloGuard, true, I.Dumber)),
        new LevelData(ContentNames.BasicLevel(2), S(ContentNames.BlocksColumns, true, I.Dumber), S(ContentNames.SoloGuard, true, I.Dumber)),
        new LevelData(ContentNames.BasicLevel(3), S(ContentNames.SoloGuard, true, I.Dumber), S(ContentNames.BombsReady, false, I.Dumber)),
        new LevelData(ContentNames.BasicLevel(4), S(ContentNames.BlocksPyramid, true, I.Dumber), S(ContentNames.DuoGuards, true, I.Dumber)),
        new LevelData(ContentNames.BasicLevel(5), S(ContentNames.NeutralPillars, true, I.Dumber), S(ContentNames.GuardsAndPillars, true, I.Dumber)),
        new LevelData(ContentNames.BasicLevel(6), S(ContentNames.DuoGuards, true, I.Dumb), S(ContentNames.BombsDelayed, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(7), S(ContentNames.PortalOneWay, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(8), S(ContentNames.BlocksWall, true, I.Dumb), S(ContentNames.GuardsAndBombs, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(9), S(ContentNames.NeutralMaze, true, I.Dumb), S(ContentNames.SoloGuard, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(10), S(ContentNames.DuoGuards, true, I.Dumb), S(ContentNames.TrioGuards, true, I.Dumb), S(ContentNames.BossGate, true, I.Dumb)),
        new LevelData(ContentNames.BasicLevel(11), S(ContentNames.PortalTwoWay, true, I.Normal)),
        new LevelData(ContentNames.BasicLevel(12), S(ContentNames.GuardsAndPillars, true, I.Normal), S(ContentNames.BombsReady, true, I.Normal)),
        new LevelData(ContentNames.BasicLevel(13), S(ContentNames.BlocksColumns, true, I.Normal), S(ContentNames.PortalPatrol, true, I.Normal)),
        new LevelData(ContentNames.BasicLevel(14), S(ContentNames.TrioGuards, true, I.Normal), S(ContentNames.NeutralMaze, true, I.Normal)),
        new LevelData(ContentNames.BasicLevel(15), S(ContentNames.GuardsAndBombs, true, I.Normal), S(ContentNames.PortalSpin, true, I.Normal), S(ContentNames.BossFortress, true, I.Normal)),
        new LevelData(ContentNames.BasicLevel(16), S(ContentNames.PortalOneWay, true, I.Smart), S(ContentNames.DuoGuards, true, I.Smart)),
        new LevelData(ContentNames.BasicLevel(17), S(ContentNames.BombsDelayed, true, I.Smart), S(ContentNames.GuardsAndPillars, true, I.Smart)),
        new LevelData(ContentNames.BasicLevel(18), S(ContentNames.PortalPatrol, true, I.Smart)),
        new LevelData(ContentNames.BasicLevel(19), S(ContentNames.BlocksPyramid, true, I.Smart), S(ContentNames.TrioGuards, true, I.Smart), S(ContentNames.PortalTwoWay, true, I.Smart)),
        new LevelData(ContentNames.BasicLevel(20), S(ContentNames.NeutralPillars, true, I.Smart), S(ContentNames.BossGate, true, I.Smart)),
        new LevelData(ContentNames.BasicLevel(21), S(ContentNames.GuardsAndBombs, true, I.Einsten), S(ContentNames.PortalSpin, true, I.Einsten)),
        new LevelData(ContentNames.BasicLevel(22), S(ContentNames.TrioGuards, true, I.Einsten)),
        new LevelData(ContentNames.BasicLevel(23), S(ContentNames.PortalTwoWay, true, I.Einsten), S(ContentNames.GuardsAndPillars, true, I.Einsten), S(ContentNames.BombsReady, true, I.Einsten)),
        new LevelData(ContentNames.BasicLevel(24), S(ContentNames.NeutralMaze, true, I.Einsten), S(ContentNames.PortalPatrol, true, I.Einsten)),
        new LevelData(ContentNames.BasicLevel(25), S(ContentNames.TrioGuards, true, I.Einsten), S(ContentNames.GuardsAndBombs, true, I.Einsten), S(ContentNames.BossFortress, true, I.Einsten)),
    });

    /// <summary>
    /// Shorthand that passes its arguments unchanged to a new Stage and checks nothing itself, so a
    /// formation name should come from ContentNames rather than be typed as text. An intelligence
    /// must be given even when opponents are off, as in the second stage of basic level 3, which
    /// passes false with Dumber. Levels that repeat a formation share its name, not a Stage built
    /// here.
    /// </summary>
    private static LevelData.Stage S(string formation, bool opponentsEnabled, I intelligence) =>
        new(formation, opponentsEnabled, intelligence);
}
