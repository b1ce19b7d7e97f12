namespace Quoril.Game;

// The bomb countdowns the match flow starts and stops, declared here until the blocks bring the real formation; this file goes then.
public partial class BlockFormation
{
    public void StartBombCountDowns() { }

    public void StopBombCountdown() { }
}
