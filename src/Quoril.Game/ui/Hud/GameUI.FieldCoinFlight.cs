using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameUI
{
    /// <summary>
    /// A field coin's flight to the counter (<see cref="FieldCoinFlyAnimation"/>) as a routine that
    /// a pooled coin keeps and runs again for each spill, so a collect allocates nothing.
    /// </summary>
    public sealed class FieldCoinFlight : IEnumerator
    {
        private GameObject? coin;
        private double coinValue;
        private float speed, progress;
        private AnimationCurve? moveCurve, curve;
        private Vector3 startPosition, startScale, endScale;
        private Quaternion startRotation;
        private CurrencyUI? currency;
        private Transform? target;
        private int step = 2;

        public object? Current => null;

        /// <summary>Readies a flight of a coin carrying a value; returns itself to run as (part of) a sequence.</summary>
        public FieldCoinFlight Begin(GameObject coin, double coinValue, float speed, AnimationCurve? moveCurve)
        {
            this.coin = coin;
            this.coinValue = coinValue;
            this.speed = speed;
            this.moveCurve = moveCurve;
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                // Where the flight starts is read when it first runs, as the coin stands then.
                var t = coin!.Transform;
                startPosition = t.Position;
                startScale = t.LocalScale;
                startRotation = t.Rotation;
                endScale = startScale * 0.5f;
                curve = moveCurve ?? smoothCurve;
                currency = The.gameUI.Alive() ? The.gameUI!.currency : null;
                target = currency?.target3D;
                progress = 0f;
                step = 1;
            }
            if (step != 1) return false;
            var coinTransform = coin!.Transform;
            if (progress < 1f)
            {
                progress += coin.Engine.Time.DeltaTime * speed;
                float c = curve!.Evaluate(progress);
                Vector3 targetPosition = target != null ? target.Position : startPosition;
                Quaternion targetRotation = target != null ? target.Rotation : startRotation;
                coinTransform.Position = Vector3.Lerp(startPosition, targetPosition, c);
                coinTransform.LocalScale = Vector3.Lerp(startScale, endScale, c);
                coinTransform.Rotation = Quaternion.Lerp(startRotation, targetRotation, c);
                return true;
            }
            step = 2;
            currency?.CollectCurrency(The.resources.Alive() ? The.resources!.sounds.coinCount : null);
            if (The.gameLogic.Alive()) The.gameLogic!.FieldCoinGather(coinValue);
            coin.SetActive(false);
            return false;
        }

        public void Reset() => step = 2;
    }
}
