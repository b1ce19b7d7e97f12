using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One display stand of the defenses arena. The stand of the player's own defense holds a live
/// copy of the formation in its saved state (ghost pieces and priced repair panels on damaged
/// blocks, repairs saved); every other stand holds an outline model of its blueprint. A stand may
/// turn its blueprint's bonus power-up on a pedestal, with badges for locked and built defenses.
/// </summary>
public sealed class DefenseBlueprintView : Component
{
    /// <summary>Degrees per physics step length that the pedestal turns each frame.</summary>
    public const float ROTATION_SPEED = 200f;

    /// <summary>The width a stand's platform takes in the world, whatever its formation's width.</summary>
    public const float DISPLAY_WIDTH = 5.6f;

    /// <summary>Platform beyond the outer blocks, on both sides together, in formation units.</summary>
    public const float PLATFORM_MARGIN = 0.8f;

    /// <summary>A power-up's display scale that shows its model at its own size on the pedestal (the default scale).</summary>
    public const float UI_SCALE_UNIT = 200f;

    public Canvas? canvas;
    public Transform? powerUpHolder;

    /// <summary>The pedestal's model, hidden with the holder when the blueprint has no bonus.</summary>
    public GameObject? pedestal;
    public Label? powerUpName;
    public Label? keepInTactToUnlockText;
    public Label? activeText;
    public Image? levelIsTooLow;
    public Label? reachLevelText;
    public Image? alreadyBuilt;
    public Powerup? powerup;
    public Sequence? rotation;
    public GameObject? blockHolder;
    public BlockFormation? blockFormation;
    public bool isGhost;

    /// <summary>The platform under the blocks, one unit wide until fitted to the formation.</summary>
    public Transform? platform;

    /// <summary>What the camera looks at on this stand.</summary>
    public Transform? viewPoint;

    /// <summary>The outline block the blueprint stands are built of; set by the arena.</summary>
    public ObjectTemplate? ghostBlockTemplate;

    /// <summary>Builds the stand for a blueprint: labels, bonus power-up, badges and blocks.</summary>
    public void Initialize(DefenseBlueprint blueprint, bool isGhost)
    {
        this.isGhost = isGhost;
        if (canvas != null)
        {
            if (The.camera.Alive()) canvas.WorldCamera = The.camera!.camera;
            canvas.GameObject.SetActive(true);
        }
        powerup = SpawnDisplayPowerup(blueprint.powerupTemplate);
        if (powerup == null)
        {
            powerUpHolder?.GameObject.SetActive(false);
            pedestal?.SetActive(false);
            powerUpName?.GameObject.SetActive(false);
            activeText?.GameObject.SetActive(false);
            keepInTactToUnlockText?.GameObject.SetActive(false);
        }
        bool locked = blueprint.IsLocked;
        levelIsTooLow?.GameObject.SetActive(locked);
        if (locked && reachLevelText != null)
            reachLevelText.Text = string.Format(Platform.GetText("reach_level_format"), blueprint.lockedUntilLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        alreadyBuilt?.GameObject.SetActive(!locked && !isGhost);
        if (blueprint.blockFormation == null) return;
        FitTo(blueprint.blockFormation);
        InitializeBlocks(blueprint.blockFormation, isGhost);
    }

    // A narrow defense is shown larger, so every stand fills the same width: the platform spans
    // the formation and the whole stand is scaled to the display width.
    private void FitTo(BlockFormation template)
    {
        var blocks = template.GameObject.GetComponentsInChildren<Block>(includeInactive: true);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < blocks.Count; i++)
        {
            if (!blocks[i].GameObject.ActiveSelf) continue;
            float x = blocks[i].Transform.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        if (min > max) return;
        float width = max - min + BlockTemplates.Footprint + PLATFORM_MARGIN;
        if (platform != null) platform.LocalScale = new Vector3(width, 1f, 1f);
        Transform.LocalScale = Vector3.One * (DISPLAY_WIDTH / width);
    }

    // The bonus power-up as an inert model on the pedestal. It is kept out of the world's list of
    // power-ups: a model on a stand is not lying in play, and counting it would hold back the
    // disc's helping bombs for the whole scene.
    private Powerup? SpawnDisplayPowerup(ObjectTemplate? template)
    {
        if (template == null || powerUpHolder == null) return null;
        var go = Engine.Instantiate(template, powerUpHolder);
        var display = go.GetComponentInChildren<Powerup>(includeInactive: true);
        if (display == null)
        {
            Log.Warning("Couldn't find bonus power-up: " + template.Name);
            Destroy(go);
            return null;
        }
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        MakeInert(display);
        powerUpHolder.LocalScale = display.UI.uiScale / UI_SCALE_UNIT;
        powerUpHolder.LocalRotation = Rotation.Euler(display.UI.startRotation);
        if (powerUpName != null) powerUpName.Text = display.UI.uiName;
        return display;
    }

    private static void MakeInert(Powerup display)
    {
        display.FindComponents();
        display.Enabled = false;
        if (The.world.Alive()) The.world!.powerupsInWorld.Remove(display);
        if (display.body != null) display.body.IsKinematic = true;
        // Every collider of the model: a display is touched by nothing.
        foreach (var collider in display.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        if (display.powerupAnimator != null) display.powerupAnimator.Enabled = false;
        var effects = display.effects;
        effects.blowEffect?.GameObject.SetActive(false);
        effects.contactEffect?.GameObject.SetActive(false);
        effects.pickupEffect?.GameObject.SetActive(false);
    }

    /// <summary>Makes the stand my defense's (live blocks, built badge) or an outline stand again.</summary>
    public void Rebuild(BlockFormation template, bool mine)
    {
        isGhost = !mine;
        alreadyBuilt?.GameObject.SetActive(mine);
        InitializeBlocks(template, !mine);
    }

    /// <summary>Replaces the stand's blocks: an outline model of the template, or the player's live formation from the save.</summary>
    public void InitializeBlocks(BlockFormation template, bool isGhost)
    {
        if (blockHolder != null) Destroy(blockHolder);
        blockHolder = null;
        blockFormation = null;
        if (isGhost) BuildOutline(template);
        else BuildLive(template);
    }

    private void BuildOutline(BlockFormation template)
    {
        var holder = new GameObject(Engine, "Blueprint", Transform);
        Place(holder.Transform);
        blockHolder = holder;
        if (ghostBlockTemplate == null) return;
        var blocks = template.GameObject.GetComponentsInChildren<Block>(includeInactive: true);
        for (int i = 0; i < blocks.Count; i++)
        {
            var source = blocks[i];
            if (!source.GameObject.ActiveSelf) continue;
                var outline = Engine.Instantiate(ghostBlockTemplate, holder.Transform).GetComponent<Block>();
            if (outline == null) continue;
            outline.Transform.LocalPosition = source.Transform.LocalPosition;
            outline.Transform.LocalRotation = source.Transform.LocalRotation;
            // The outline block brings its bottom piece; the rest of the stack is added to match.
            for (int p = Math.Max(1, outline.pieces.Count); p < source.minRandomHealth; p++) outline.AddPiece(p);
            outline.ToggleColliders(false);
            // A piece switches its rim off as it is stacked; on a blueprint the rim is the look.
            for (int p = 0; p < outline.pieces.Count; p++) outline.pieces[p].outLine?.SetActive(true);
            outline.repairCanvas?.SetActive(false);
        }
    }

    private void BuildLive(BlockFormation template)
    {
        if (template.template == null) return;
        var root = Engine.Instantiate(template.template, Transform);
        Place(root.Transform);
        blockHolder = root;
        blockFormation = root.GetComponent<BlockFormation>();
        blockFormation?.Init(TeamType.Player, false, Var.saveData.formationStatus.blockStatus, true);
    }

    // The stand is turned a quarter round in the arena; the blocks are turned back to face the row's front.
    private static void Place(Transform holder)
    {
        holder.LocalPosition = Vector3.Zero;
        holder.LocalScale = Vector3.One;
        holder.LocalRotation = Rotation.Euler(0f, -90f, 0f);
    }

    protected override void OnActivate()
    {
        if (powerup != null)
        {
            // A damaged defense does not have its bonus: its own stand says so too.
            if (!isGhost) StartRotating(HomeFormation.IsComplete);
            else if (HomeFormation.IsComplete) StartRotating(false);
            else
            {
                powerup.effects.idleEffect?.StopAllParticleSystems();
                activeText?.GameObject.SetActive(false);
                keepInTactToUnlockText?.GameObject.SetActive(true);
            }
        }
        var orientation = CurrentOrientation();
        if (canvas != null && orientation != null) canvas.Transform.Rotation = Rotation.Euler(orientation.rotation);
        if (blockFormation != null)
            for (int i = 0; i < blockFormation.allBlocks.Count; i++) blockFormation.allBlocks[i].UpdateCanvasRotation();
    }

    private static CameraOrientation? CurrentOrientation() =>
        The.camera.Alive() && The.gameLogic.Alive() ? The.camera!.cameraOrientations[The.gameLogic!.CurrentGameState] : null;

    protected override void OnDeactivate()
    {
        StopRotating();
    }

    private void StopRotating()
    {
        if (rotation != null) rotation.Stop();
        rotation = null;
    }

    /// <summary>Turns the bonus power-up on its pedestal; the label says whether the bonus is the player's now.</summary>
    public void StartRotating(bool myDefense)
    {
        if (powerup == null) return;
        // The label follows each call (a repair makes the bonus the player's); the turning starts once.
        activeText?.GameObject.SetActive(myDefense);
        keepInTactToUnlockText?.GameObject.SetActive(!myDefense);
        if (rotation is { IsRunning: true }) return;
        Component host = The.gameLogic.Alive() ? The.gameLogic! : this;
        rotation = host.StartSequence(Rotate());
        powerup.effects.idleEffect?.PlayAllParticleSystems();
    }

    private IEnumerator Rotate()
    {
        while (powerUpHolder != null && powerUpHolder.GameObject.IsAlive)
        {
            powerUpHolder.LocalRotation *= Rotation.Yaw(ROTATION_SPEED * Time.FixedDeltaTime);
            yield return null;
        }
    }
}
