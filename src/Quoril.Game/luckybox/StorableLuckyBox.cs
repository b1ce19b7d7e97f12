using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A lucky box the player kept for later, standing on the main scene in its storage slot with a
/// panel that counts down to the time it may be opened for free, then shows its picture and
/// sparkles and hops now and then. Pressing the panel opens the lucky box screen for it; it goes
/// away when play starts. Its slot stays in the save record until the box is opened.
/// </summary>
public sealed class StorableLuckyBox : LuckyBox
{
    public static readonly int HOP_TRIGGER = Animator.StringToHash("Hop");
    public static readonly int OPEN_JUMP_TRIGGER = Animator.StringToHash("OpenJump");

    /// <summary>Seconds of game time between "GoAway" and the box switching off.</summary>
    public const float GO_AWAY_DURATION = 1f;

    // The countdown ticks for as long as the box stands there: its wait is made once.
    private static readonly WaitSeconds Tick = Wait.RealSeconds(1f);

    /// <summary>Countdown on the box's panel.</summary>
    public Label? timer;

    /// <summary>The ready-to-open picture on the panel.</summary>
    public Image? openImage;

    /// <summary>The box's world-space panel; seen through the game camera.</summary>
    public Canvas? canvas;

    /// <summary>The opening time has passed.</summary>
    public bool readyToOpen;

    /// <summary>The player has pressed this box.</summary>
    public bool selected;

    /// <summary>The storage slot, 0, 1 or 2.</summary>
    public int id;

    /// <summary>When the box may be opened for free, in universal time.</summary>
    public DateTime openingTime;

    /// <summary>Takes the slot's opening time and hides the box until it drops in; an id that names no slot leaves it off for good.</summary>
    public void Init(int id)
    {
        if (canvas != null && The.camera.Alive()) canvas.WorldCamera = The.camera!.camera;
        this.id = id;
        if (id < 0 || id >= LuckyBoxSlots.COUNT)
        {
            GameObject.SetActive(false);
            return;
        }
        openingTime = LuckyBoxSlots.OpeningTime(id);
        GameObject.SetActive(false);
    }

    /// <summary>Touch-down of a stored box: ripples, and the countdown starts (or the box is ready at once).</summary>
    public override void Land()
    {
        rippleParticles?.Play();
        openImage?.GameObject.SetActive(false);
        timer?.GameObject.SetActive(true);
        Host.StartSequence(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (!this.Alive()) yield break;
            openingTime = LuckyBoxSlots.OpeningTime(id);
            var left = openingTime - Platform.Now;
            if (left <= TimeSpan.Zero)
            {
                SetUpReadyToOpen();
                yield break;
            }
            if (timer != null) timer.Text = LuckyBoxSlots.FormatRemaining(left);
            yield return Tick;
        }
    }

    /// <summary>The press of the box's panel: the lucky box screen opens for this box. Only from the main menu, and once.</summary>
    public void Select()
    {
        if (selected) return;
        var logic = The.gameLogic.Alive() ? The.gameLogic! : null;
        // Another box's screen may be up already, or play may have begun: a press then must not take over.
        if (logic == null || logic.CurrentGameState != GameLogic.GameState.MainMenu) return;
        selected = true;
        animator?.SetTrigger(OPEN_JUMP_TRIGGER);
        canvas?.GameObject.SetActive(false);
        if (The.world.Alive()) The.world!.currentLuckyBox = this;
        MenuScreen.GetMenuScreen<LuckyBoxScreen>().luckyBoxId = id;
        if (The.player.Alive()) The.player!.canControl = false;
        logic.CurrentGameState = GameLogic.GameState.LuckyBox;
        LuckyBoxScreen.PointCameraAt(contentHolder ?? Transform);
    }

    /// <summary>Play starts: the box leaves and switches off a second later.</summary>
    public void GoAway()
    {
        active = false;
        canvas?.GameObject.SetActive(false);
        animator?.SetTrigger(GO_AWAY);
        if (GameObject.ActiveInHierarchy) StartSequence(GoAwaySequence());
    }

    private IEnumerator GoAwaySequence()
    {
        yield return Wait.Seconds(GO_AWAY_DURATION);
        GameObject.SetActive(false);
    }

    /// <summary>A hop to draw the eye, unless the player has pressed this box.</summary>
    public void Hop()
    {
        if (!selected) animator?.SetTrigger(HOP_TRIGGER);
    }

    private void SetUpReadyToOpen()
    {
        timer?.GameObject.SetActive(false);
        openImage?.GameObject.SetActive(true);
        if (starParticles != null)
        {
            starParticles.GameObject.SetActive(true);
            starParticles.Play();
        }
        readyToOpen = true;
    }
}
