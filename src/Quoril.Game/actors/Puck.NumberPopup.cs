using System.Collections;
using System.Globalization;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    /// <summary>Seconds a popped-up number stands at full size before it shrinks away.</summary>
    public const float NUMBER_HOLD = 0.5f;

    /// <summary>Builds the label of <see cref="SpawnNumber"/>.</summary>
    public ObjectTemplate? counterTemplate;

    /// <summary>
    /// Pops a number up at a point: it rises at 2 or 3 units per second, holds for half a second
    /// and then shrinks away in a fifth of a second. The match itself shows no numbers; one label
    /// is created per call.
    /// </summary>
    public void SpawnNumber(int value, Vector3 p)
    {
        if (counterTemplate == null) return;
        var label = Engine.Instantiate(counterTemplate, p, Rotation.Yaw(Random.Range(0, 359)));
        var counter = label.GetComponent<Counter>();
        if (counter?.text != null) counter.text.Text = value.ToString(CultureInfo.InvariantCulture);
        // The game logic runs the pop-up, so the number finishes even if the disc goes away meanwhile.
        Component host = The.gameLogic.Alive() ? The.gameLogic! : this;
        host.StartSequence(NumberPopup(label, counter?.body, Random.Range(2, 3)));
    }

    private static IEnumerator NumberPopup(GameObject label, Rigidbody? body, int rise)
    {
        if (body != null) body.Velocity = new Vector3(0f, rise, 0f);
        yield return Wait.Seconds(NUMBER_HOLD);
        float s = 1f;
        while (label.IsAlive)
        {
            s = MathF.Max(0f, s - 5f * label.Engine.Time.DeltaTime);
            label.Transform.LocalScale = new Vector3(s);
            if (s <= 0f)
            {
                label.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
