/*
 * Holds one slot per sound cue, each null until something assigns it. GameLogic passes a slot
 * straight to Audio.PlayClip, whose group parameter accepts null, so an unassigned cue and a
 * missing catalogue take the same path.
 */
namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>The sound groups, played by name through <see cref="Audio"/>.</summary>
    public sealed class Sounds
    {
        public AudioGroup? blockOpponentDestroy;
        public AudioGroup? blockPlayerDestroy;
        public AudioGroup? blocksAppear;
        public AudioGroup? finalStage;
        public AudioGroup? gameOverCanContinue;
        public AudioGroup? stageComplete;
        public AudioGroup? puckSwitch;
        public AudioGroup? bombExplosion;
        public AudioGroup? catchPuck;
        public AudioGroup? throwPuck;
        public AudioGroup? puckWallHit;
        public AudioGroup? footstep;
        public AudioGroup? luckyBoxLand;
        public AudioGroup? luckyBoxOpen;
        public AudioGroup? coinExplosion;
        public AudioGroup? lastBlockDestroy;
        public AudioGroup? electricPuckHit;
        public AudioGroup? lightning;
        public AudioGroup? baseOpen;
        public AudioGroup? baseClose;
        public AudioGroup? buildBase;
        public AudioGroup? repairBaseSegment;
        public AudioGroup? repairBaseSegmentFail;
        public AudioGroup? coinCount;
        public AudioGroup? click;
        /// <summary>
        /// Played by GameLogic.OpenGameTransition at the end of its first frame, before the UI fade
        /// and camera move start, so a restart plays it again.
        /// </summary>
        public AudioGroup? screenFadeOpen;
        /// <summary>
        /// Started by CloseGameTransition; on a restart it has RESTART_DELAY, 0.75 seconds, before
        /// the scene reloads.
        /// </summary>
        public AudioGroup? screenFadeClose;
        public AudioGroup? winGame;
        public AudioGroup? gameOver;
        public AudioGroup? comingSoonText;
        public AudioGroup? shopOpen;
        public AudioGroup? shopClose;
        public AudioGroup? shopSelect;
        public AudioGroup? shopEquip;
        public AudioGroup? shopBuy;
        public AudioGroup? shopNotEnoughCoins;
        public AudioGroup? newDefenseAvailableAppear;
        public AudioGroup? popupOpen;
        public AudioGroup? popupClose;
    }
}
