using System.Collections;
using System.Globalization;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class World
{
    /// <summary>Seconds of real time of the slow motion as a cleared stage goes.</summary>
    public const float STAGE_CHANGE_SLOW_MOTION = 0.5f;

    /// <summary>Where the stages holder sits while a stage sinks out of sight.</summary>
    public static readonly Vector3 SINK_POSITION = new(0f, -2f, 0f);

    // Each half of the pause between two stages, around the interstitial.
    private static readonly WaitSeconds StageGap = Wait.Seconds(0.5f);

    // The disc is drawn back to the player's half at this rate (units per second, per second).
    private static readonly Vector3 PuckPullBack = new(0f, 0f, -10f);

    /// <summary>Starts the change to a stage; only <see cref="GameLogic.NextStage"/> calls it.</summary>
    public void SwitchStage(int stageId)
    {
        if (stageId >= 0 && stageId < stageChanges.Length && stageChanges[stageId] is { } ready)
        {
            stageChanges[stageId] = null;
            RestartSequence(ref stageChangeSequences[stageId], ready);
            return;
        }
        StartSequence(StageAppearSequence(stageId));
    }

    // The level's changes to its later stages, made as it loads (a routine's body runs only once
    // it is started): each is used once, so a stage change in play builds neither routine nor sequence.
    private IEnumerator?[] stageChanges = Array.Empty<IEnumerator?>();
    private Sequence?[] stageChangeSequences = Array.Empty<Sequence?>();

    private void PrepareStageChanges(int count)
    {
        stageChanges = new IEnumerator?[count];
        stageChangeSequences = new Sequence?[count];
        // A stage's bomb lying ready as it rises has its colliders held in this list: room now, not with a later stage in play.
        bombColliders.EnsureCapacity(BOMB_COLLIDERS_AHEAD);
        for (int i = 1; i < count; i++)
        {
            stageChanges[i] = StageAppearSequence(i);
            PrepareSequence(ref stageChangeSequences[i]);
        }
    }

    /// <summary>
    /// The old stage sinks (after a slow motion, stages after the first), every stage hides, an
    /// interstitial shows between stages, the disc returns to the player, and the new stage rises
    /// with its caption. Each move takes 0.5 s of game time; the state stays Gameplay.
    /// </summary>
    public IEnumerator StageAppearSequence(int stageId)
    {
        var puck = The.puck.Alive() ? The.puck! : null;
        puck?.DisableElectrified();
        if (stageId > 0)
        {
            yield return PlaySlowMo(STAGE_CHANGE_SLOW_MOTION, true);
            PlaySound(The.resources.Alive() ? The.resources!.sounds.blocksAppear : null);
            yield return Move(Vector3.Zero, SINK_POSITION);
        }
        else if (puck != null)
        {
            var body = puck.GetComponent<Rigidbody>();
            while (body != null && puck.IsAlive && puck.Transform.Position.Z > 0f)
            {
                body.Velocity += PuckPullBack * Time.DeltaTime;
                yield return null;
            }
        }
        for (int i = 0; i < stages.Count; i++)
            if (stages[i].Alive()) stages[i]!.Disable();
        ForgetHiddenPowerups();
        if (stageId > 0)
        {
            yield return StageGap;
            Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_BETWEEN_STAGES);
            yield return StageGap;
            if (puck.Alive())
            {
                puck!.SetVisibility(true);
                if (The.player.Alive()) The.player!.CatchPuck(puck, true);
            }
        }
        var level = The.gameLogic.Alive() ? The.gameLogic!.currentLevel : null;
        int stageCount = level?.stages.Length ?? stages.Count;
        bool isBoss = stageCount >= 2 && stageCount == stageId + 1;
        currentOpponentFormation = stageId >= 0 && stageId < stages.Count ? stages[stageId] : null;
        if (currentOpponentFormation.Alive())
        {
            currentOpponentFormation!.Init(isBoss);
            if (isBoss) PlaySound(The.resources.Alive() ? The.resources!.sounds.finalStage : null);
        }
        if (The.gameUI.Alive()) The.gameUI!.UpdateStages(stageId);
        UpdateStageText();
        if (stagesHolder != null) stagesHolder.LocalPosition = Vector3.Zero;

        var blocks = currentOpponentFormation.Alive() ? currentOpponentFormation!.blockFormation : null;
        var bomb = blocks.Alive() ? blocks!.StartImmediateBombs() : null;
        HoldBomb(bomb, hold: true);
        yield return Move(SINK_POSITION, Vector3.Zero);
        HoldBomb(bomb, hold: false);
        if (stageId > 0 && blocks.Alive()) blocks!.StartBombCountDowns();
    }

    // A power-up under a stage that has gone (a helping bomb lies under the stage it fell in) can
    // never be reached again; left in the list it would hold back every helping bomb of the level.
    private void ForgetHiddenPowerups()
    {
        for (int i = powerupsInWorld.Count - 1; i >= 0; i--)
            if (!powerupsInWorld[i].Alive() || !powerupsInWorld[i].GameObject.ActiveInHierarchy) powerupsInWorld.RemoveAt(i);
    }

    // Moves the stages holder along the smooth curve, advancing twice the frame time per frame:
    // a kept move that is not in use runs it, so a stage change in play builds none.
    private IEnumerator Move(Vector3 from, Vector3 to)
    {
        for (int i = 0; i < stageMoves.Count; i++)
            if (!stageMoves[i].InUse) return stageMoves[i].Begin(from, to);
        var fresh = new StageMove(this);
        stageMoves.Add(fresh);
        return fresh.Begin(from, to);
    }

    private readonly List<StageMove> stageMoves = new();

    // A bomb that comes in with the stage rests without gravity or power-up collider while the stage rises.
    private void HoldBomb(Bomb? bomb, bool hold)
    {
        if (!bomb.Alive()) return;
        var body = bomb!.GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = !hold;
        bombColliders.Clear();
        bomb.GameObject.GetComponentsInChildren(bombColliders);
        for (int i = 0; i < bombColliders.Count; i++) bombColliders[i].Enabled = !hold;
        bombColliders.Clear();
    }

    private readonly List<Collider> bombColliders = new();

    // Room to spare: the shipped bombs have a single sphere.
    private const int BOMB_COLLIDERS_AHEAD = 8;

    /// <summary>
    /// The stage caption: none for a one-stage level; the final-stage caption on the last stage;
    /// otherwise the stage number from 1. A shown caption plays "Appear".
    /// </summary>
    public void UpdateStageText()
    {
        var level = The.gameLogic.Alive() ? The.gameLogic!.currentLevel : null;
        if (level == null || level.stages.Length <= 1)
        {
            DisableStageText();
            return;
        }
        bool last = level.IsLastStage();
        stageHolder?.GameObject.SetActive(!last);
        finalStageHolder?.GameObject.SetActive(last);
        if (!last && stageNumber != null) stageNumber.Text = StageNumberText(level.CurrentStage + 1);
        stageAnimator?.SetTrigger(APPEAR);
        RestartSequence(ref stageCaptionSequence, (stageCaption ??= new StageCaption(this)).Begin());
    }

    // The stage numbers' texts, made once each: a stage coming in during play builds no string.
    private readonly List<string> stageNumberTexts = new();

    private string StageNumberText(int number)
    {
        if (number < 0 || number > 99) return number.ToString(CultureInfo.InvariantCulture);
        while (stageNumberTexts.Count <= number) stageNumberTexts.Add(stageNumberTexts.Count.ToString(CultureInfo.InvariantCulture));
        return stageNumberTexts[number];
    }

    /// <summary>Seconds of real time the stage caption stays up before it fades: it announces the stage, then clears the field (and the combo counter's place).</summary>
    public const float STAGE_CAPTION_SECONDS = 2f;

    private Sequence? stageCaptionSequence;

    // Made with the first caption (as the level starts): the captions of later stages come in play.
    private StageCaption? stageCaption;

    /// <summary>Hides both stage captions.</summary>
    public void DisableStageText()
    {
        stageHolder?.GameObject.SetActive(false);
        finalStageHolder?.GameObject.SetActive(false);
    }

    private static void PlaySound(AudioGroup? group) => Audio.PlayClip(group, 1f, 1f, false);
}
