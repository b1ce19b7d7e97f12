/*
 * Fills the sound section of the resource catalogue by looking up an audio group by text key for
 * each sound field it sets. ResourcesTemplate.Build calls Create while it assembles the
 * "Resources" object and stores the result in the catalogue's sounds field. Nothing is kept here
 * between calls, so the catalogue object is what holds the finished set.
 */
namespace Quoril.Game;

/// <summary>
/// The catalogue's sound groups, one per entry of the synthesised sounds. An entry with several
/// takes is a random group so repeated hits do not sound mechanical; a single take plays as is.
/// </summary>
public static class SoundGroups
{
    /// <summary>
    /// Builds a new Sounds object on every call, so a second call does not return the set the
    /// catalogue already holds. Each key is spelled exactly like the field it fills: popupOpen
    /// takes the group found under "popupOpen". The compiler checks the field name but not the
    /// string, so renaming a field leaves its key as it was, and a mistyped key still compiles. A
    /// field added to Sounds needs its own line here, or this initializer leaves it at whatever
    /// value the type gives it.
    /// </summary>
    public static ResourceManager.Sounds Create() => new()
    {
        blockOpponentDestroy = AudioGroup.FromCatalogue("blockOpponentDestroy"),
        blockPlayerDestroy = AudioGroup.FromCatalogue("blockPlayerDestroy"),
        blocksAppear = AudioGroup.FromCatalogue("blocksAppear"),
        finalStage = AudioGroup.FromCatalogue("finalStage"),
        gameOverCanContinue = AudioGroup.FromCatalogue("gameOverCanContinue"),
        stageComplete = AudioGroup.FromCatalogue("stageComplete"),
        puckSwitch = AudioGroup.FromCatalogue("puckSwitch"),
        bombExplosion = AudioGroup.FromCatalogue("bombExplosion"),
        catchPuck = AudioGroup.FromCatalogue("catchPuck"),
        throwPuck = AudioGroup.FromCatalogue("throwPuck"),
        puckWallHit = AudioGroup.FromCatalogue("puckWallHit"),
        footstep = AudioGroup.FromCatalogue("footstep"),
        luckyBoxLand = AudioGroup.FromCatalogue("luckyBoxLand"),
        luckyBoxOpen = AudioGroup.FromCatalogue("luckyBoxOpen"),
        coinExplosion = AudioGroup.FromCatalogue("coinExplosion"),
        lastBlockDestroy = AudioGroup.FromCatalogue("lastBlockDestroy"),
        electricPuckHit = AudioGroup.FromCatalogue("electricPuckHit"),
        lightning = AudioGroup.FromCatalogue("lightning"),
        baseOpen = AudioGroup.FromCatalogue("baseOpen"),
        baseClose = AudioGroup.FromCatalogue("baseClose"),
        buildBase = AudioGroup.FromCatalogue("buildBase"),
        repairBaseSegment = AudioGroup.FromCatalogue("repairBaseSegment"),
        repairBaseSegmentFail = AudioGroup.FromCatalogue("repairBaseSegmentFail"),
        coinCount = AudioGroup.FromCatalogue("coinCount"),
        click = AudioGroup.FromCatalogue("click"),
        screenFadeOpen = AudioGroup.FromCatalogue("screenFadeOpen"),
        screenFadeClose = AudioGroup.FromCatalogue("screenFadeClose"),
        winGame = AudioGroup.FromCatalogue("winGame"),
        gameOver = AudioGroup.FromCatalogue("gameOver"),
        comingSoonText = AudioGroup.FromCatalogue("comingSoonText"),
        shopOpen = AudioGroup.FromCatalogue("shopOpen"),
        shopClose = AudioGroup.FromCatalogue("shopClose"),
        shopSelect = AudioGroup.FromCatalogue("shopSelect"),
        shopEquip = AudioGroup.FromCatalogue("shopEquip"),
        shopBuy = AudioGroup.FromCatalogue("shopBuy"),
        shopNotEnoughCoins = AudioGroup.FromCatalogue("shopNotEnoughCoins"),
        newDefenseAvailableAppear = AudioGroup.FromCatalogue("newDefenseAvailableAppear"),
        popupOpen = AudioGroup.FromCatalogue("popupOpen"),
        popupClose = AudioGroup.FromCatalogue("popupClose"),
    };
}
