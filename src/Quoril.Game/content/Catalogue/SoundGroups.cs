namespace Quoril.Game;

/// <summary>
/// The catalogue's sound groups, one per entry of the synthesised sounds. An entry with several
/// takes is a random group so repeated hits do not sound mechanical; a single take plays as is.
/// </summary>
public static class SoundGroups
{
    public static ResourceManager.Sounds Create() => new()
    {
        blockOpponentDestroy = Group("blockOpponentDestroy"),
        blockPlayerDestroy = Group("blockPlayerDestroy"),
        blocksAppear = Group("blocksAppear"),
        finalStage = Group("finalStage"),
        gameOverCanContinue = Group("gameOverCanContinue"),
        stageComplete = Group("stageComplete"),
        puckSwitch = Group("puckSwitch"),
        bombExplosion = Group("bombExplosion"),
        catchPuck = Group("catchPuck"),
        throwPuck = Group("throwPuck"),
        puckWallHit = Group("puckWallHit"),
        footstep = Group("footstep"),
        luckyBoxLand = Group("luckyBoxLand"),
        luckyBoxOpen = Group("luckyBoxOpen"),
        coinExplosion = Group("coinExplosion"),
        lastBlockDestroy = Group("lastBlockDestroy"),
        electricPuckHit = Group("electricPuckHit"),
        lightning = Group("lightning"),
        baseOpen = Group("baseOpen"),
        baseClose = Group("baseClose"),
        buildBase = Group("buildBase"),
        repairBaseSegment = Group("repairBaseSegment"),
        repairBaseSegmentFail = Group("repairBaseSegmentFail"),
        coinCount = Group("coinCount"),
        click = Group("click"),
        screenFadeOpen = Group("screenFadeOpen"),
        screenFadeClose = Group("screenFadeClose"),
        winGame = Group("winGame"),
        gameOver = Group("gameOver"),
        comingSoonText = Group("comingSoonText"),
        shopOpen = Group("shopOpen"),
        shopClose = Group("shopClose"),
        shopSelect = Group("shopSelect"),
        shopEquip = Group("shopEquip"),
        shopBuy = Group("shopBuy"),
        shopNotEnoughCoins = Group("shopNotEnoughCoins"),
        newDefenseAvailableAppear = Group("newDefenseAvailableAppear"),
    };

    /// <summary>The group of one sound entry; its takes are rendered on first use and cached for the run.</summary>
    public static AudioGroup Group(string name)
    {
        var clips = SoundCatalogue.Shared.GetClips(name);
        var list = new Engine.AudioClip[clips.Count];
        for (int i = 0; i < list.Length; i++) list[i] = clips[i];
        return new AudioGroup { type = list.Length > 1 ? AudioGroup.Type.Random : AudioGroup.Type.One, clipList = list };
    }
}
