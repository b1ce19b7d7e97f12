using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Coin
{
    /// <summary>
    /// A spilled coin's way to the counter (<see cref="CollectSequence"/>) as a routine the pooled
    /// coin keeps: a random pause of 0.4 to 0.75 s of game time, the brake, then the flight.
    /// </summary>
    private sealed class Collection : IEnumerator
    {
        private readonly Coin coin;
        private readonly GameUI.FieldCoinFlight flight = new();
        private double coinValue, pauseEnd;
        private float t;
        private int step = 3;

        public Collection(Coin coin) => this.coin = coin;

        public object? Current { get; private set; }

        public Collection Begin(double coinValue)
        {
            this.coinValue = coinValue;
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            var time = coin.Time;
            var body = coin.body;
            Current = null;
            switch (step)
            {
                case 0:
                    // The pause's length differs per coin, so it is counted here rather than in a wait object.
                    pauseEnd = time.TimeAsDouble + coin.Random.Range(0.4f, 0.75f);
                    t = 0f;
                    step = 1;
                    return true;
                case 1:
                    if (time.TimeAsDouble < pauseEnd) return true;
                    step = 2;
                    goto case 2;
                case 2:
                    t += time.DeltaTime * 4f;
                    if (body != null) body.Drag = MathX.Lerp(0f, 10f, coin.stopCurve.Evaluate(t));
                    if (t < 1f) return true;
                    step = 3;
                    return true;
                case 3:
                    step = 4;
                    // The flight steers the coin itself; a body still falling would fight it at the floor and walls.
                    if (body != null) body.IsKinematic = true;
                    Current = flight.Begin(coin.GameObject, coinValue, 4f, coin.moveCurve);
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => step = 4;
    }
}
