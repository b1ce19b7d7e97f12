using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// What a lucky box contained, shown over the burst box: a copy of the won disc skin, or a coin
/// pouch holding a handful of coins. It rises out of the box growing to full size, keeps turning
/// (a coin pouch also pulses), and is granted on <see cref="Collect"/>: a skin is unlocked and
/// equipped, a pouch bursts and its coins fly into the counter as pending field coins, banked
/// when the scene is loaded anew. The world's single reward object; hidden until a box opens.
/// </summary>
public sealed class Reward : Component
{
    public const float SKIN_SIZE = 2.7f;
    public const float COIN_SIZE = 1.15f;
    public const float PULSE_SIZE = 1.2f;
    public const float SKIN_TURN_SPEED = 200f;
    public const float COIN_TURN_SPEED = 100f;

    /// <summary>Most coins a pouch holds.</summary>
    public const int MAX_COINS = 10;

    /// <summary>Shapes the rise and growth: progress 0…1 in, factor out (may overshoot).</summary>
    public AnimationCurve rewardAppearCurve = AnimationCurve.Smooth();

    public LuckyBoxScreen.RewardData? rewardData;

    /// <summary>The coins of a coin reward, in creation order.</summary>
    public List<Coin> coins = new();

    /// <summary>Coins credited by each coin of a coin reward (the last one also carries any remainder).</summary>
    public int valuePerCoin;

    /// <summary>The reward's local angles in degrees while shown.</summary>
    public Vector3 rotation;

    public GameObject? coinPouch;

    /// <summary>Degrees per second about the vertical axis once shown; 0 before.</summary>
    public float turnSpeed;

    /// <summary>The coin pouch pulses between its size and a little larger.</summary>
    public bool pulsing;

    /// <summary>The pulse's position between 0 and 1.</summary>
    public float pulseLevel;

    private bool pulseRising = true;
    private int remainder;
    private bool collected;

    /// <summary>Builds the content of a reward and hides it until <see cref="Appear"/>.</summary>
    public void Initialize(LuckyBoxScreen.RewardData rewardData)
    {
        this.rewardData = rewardData;
        if (rewardData.rewardType == LuckyBoxScreen.RewardType.Pucks) BuildSkin(rewardData.rewardName);
        else BuildPouch(rewardData.coinReward);
        GameObject.SetActive(false);
    }

    private void BuildSkin(string? name)
    {
        if (name == null || Var.GetPuckByName(name) is not PuckSkin entry || entry.template == null)
        {
            Log.Error("There is no such puck: " + name);
            return;
        }
        rotation = entry.luckyBoxOrientation.rotation;
        var copy = Engine.Instantiate(entry.template, Transform);
        copy.Name = entry.GameObject.Name;
        var skin = copy.GetComponent<PuckSkin>();
        if (skin == null) return;
        var centre = skin.centerPoint != null ? skin.centerPoint.LocalPosition : Vector3.Zero;
        copy.Transform.LocalPosition = -centre;
        copy.Transform.LocalRotation = Quaternion.Identity;
        skin.shadowRenderer?.GameObject.SetActive(false);
        skin.trail?.GameObject.SetActive(false);
        if (The.gameLogic.Alive() && The.gameLogic!.GetTeamSkin(TeamType.Player) is { } team) skin.Refresh(team);
    }

    private void BuildPouch(int coinReward)
    {
        var templates = The.resources.Alive() ? The.resources!.templates : null;
        if (templates?.pouchTemplate != null) coinPouch = Engine.Instantiate(templates.pouchTemplate, Transform);
        int count = CoinCount(coinReward);
        valuePerCoin = coinReward / count;
        remainder = coinReward - valuePerCoin * count;
        var random = Engine.Random;
        for (int i = 0; i < count && templates?.coin != null; i++)
        {
            var go = Engine.Instantiate(templates.coin, Transform.Position, Rotation.Yaw(random.Range(0, 359)));
            var coin = go.GetComponent<Coin>();
            if (coin?.body != null) coin.body.IsKinematic = true;
            go.Transform.SetParent(Transform, keepWorld: true);
            go.SetActive(false);
            if (coin != null) coins.Add(coin);
        }
        rotation = new Vector3(0f, 180f, 0f);
    }

    /// <summary>
    /// The number of coins a pouch holds: one per 10 coins below 100, else 10. A reward of less
    /// than 10 still gets one coin, so its value is not lost.
    /// </summary>
    public static int CoinCount(int coinReward) => Math.Max(1, coinReward < 100 ? coinReward / 10 : MAX_COINS);

    /// <summary>The reward rises out of the current box; the sequence runs on the game logic.</summary>
    public Sequence Appear()
    {
        Component host = The.gameLogic.Alive() ? The.gameLogic! : this;
        return host.StartSequence(AppearSequence());
    }

    private IEnumerator AppearSequence()
    {
        var box = The.world.Alive() ? The.world!.currentLuckyBox : null;
        Vector3 end = Transform.Position;
        if (box.Alive()) end = box is StorableLuckyBox && box!.contentHolder != null ? box.contentHolder.Position : box!.Transform.Position;
        Vector3 start = end - new Vector3(0f, 0.5f, 0f);
        bool skin = rewardData?.rewardType == LuckyBoxScreen.RewardType.Pucks;
        float size = skin ? SKIN_SIZE : COIN_SIZE;
        Transform.Position = start;
        Transform.LocalScale = new Vector3(size * 0.1f);
        GameObject.SetActive(true);
        Transform.LocalRotation = Rotation.Euler(rotation);
        var label = MenuScreen.FindMenuScreen<LuckyBoxScreen>()?.coinAmount;
        if (label != null)
        {
            label.GameObject.SetActive(!skin);
            label.Transform.LocalScale = Vector3.Zero;
        }
        turnSpeed = skin ? SKIN_TURN_SPEED : COIN_TURN_SPEED;
        float progress = 0f;
        yield return null;
        while (true)
        {
            progress = MathF.Min(1f, progress + 2f * Time.DeltaTime);
            float c = rewardAppearCurve.Evaluate(progress);
            if (this.Alive())
            {
                Transform.LocalScale = new Vector3(MathX.LerpUnclamped(size * 0.1f, size, c));
                Transform.Position = Vector3.Lerp(start, end, c);
            }
            if (label != null && label.Alive()) label.Transform.LocalScale = new Vector3(c);
            if (progress >= 1f) break;
            yield return null;
        }
        if (!skin) pulsing = true;
    }

    // Turning and pulsing keep the physics step's pace.
    protected override void OnPhysicsStep()
    {
        float step = Time.FixedDeltaTime;
        if (turnSpeed != 0f) Transform.Rotation = Rotation.Yaw(turnSpeed * step) * Transform.Rotation;
        if (!pulsing) return;
        pulseLevel += pulseRising ? step : -step;
        if (pulseLevel >= 1f) { pulseLevel = 1f; pulseRising = false; }
        else if (pulseLevel <= 0f) { pulseLevel = 0f; pulseRising = true; }
        Transform.LocalScale = new Vector3(COIN_SIZE + (PULSE_SIZE - COIN_SIZE) * pulseLevel);
    }

    /// <summary>Grants the reward and counts the opened box (saves); a second call does nothing.</summary>
    public void Collect()
    {
        if (collected || rewardData == null) return;
        collected = true;
        if (rewardData.rewardType == LuckyBoxScreen.RewardType.Pucks) CollectSkin(rewardData.rewardName);
        else CollectCoins();
        Var.saveData.luckyBoxStatus.openedLuckyBoxCount++;
        Var.saveData.Save();
    }

    private static void CollectSkin(string? name)
    {
        if (name == null) return;
        var owned = Var.saveData.unlockedPucks ??= new List<string>();
        if (!owned.Contains(name)) owned.Add(name);
        Var.saveData.currentPuck = name;
    }

    private void CollectCoins()
    {
        var resources = The.resources.Alive() ? The.resources! : null;
        if (coinPouch != null && coinPouch.IsAlive)
        {
            var explosion = resources?.effects.bombExplosion;
            if (explosion != null) Engine.Instantiate(explosion, coinPouch.Transform.Position, Quaternion.Identity, Transform);
            coinPouch.SetActive(false);
        }
        if (The.gameUI.Alive() && The.gameUI!.currency.Alive()) The.gameUI.currency!.Unhide();
        Audio.PlayClip(resources?.sounds.coinExplosion, 1f, 1f, false);
        var box = The.world.Alive() ? The.world!.currentLuckyBox : null;
        if (box.Alive()) box!.starParticles?.Stop();
        var random = Engine.Random;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.Alive()) continue;
            // Free of the turning, pulsing reward: each coin flies on its own.
            coin.Transform.SetParent(null, keepWorld: true);
            coin.GameObject.SetActive(true);
            var direction = LuckyBox.Direction(random);
            int speed = random.Range(3, 5);
            int up = random.Range(5, 7);
            if (coin.body != null)
            {
                coin.body.IsKinematic = false;
                coin.body.Velocity = direction * speed + new Vector3(0f, up, 0f);
                coin.body.Drag = 2f;
            }
            coin.Collect(valuePerCoin + (i == coins.Count - 1 ? remainder : 0));
        }
    }
}
