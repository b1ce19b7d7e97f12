using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

// The calls the world makes on a stored lucky box it places, until the lucky boxes land.
public partial class StorableLuckyBox
{
    public bool readyToOpen;

    public void Init(int id) { }

    public Sequence Appear(float delay) => StartSequence(Appearing(delay));

    public void Hop() { }

    private static IEnumerator Appearing(float delay)
    {
        yield return Wait.Seconds(delay);
    }
}
