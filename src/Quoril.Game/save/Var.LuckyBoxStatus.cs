namespace Quoril.Game;

public static partial class Var
{
    /// <summary>The three stored lucky box slots (when each box was stored, whether it is there) and the boxes opened so far.</summary>
    public struct LuckyBoxStatus
    {
        public int storedLuckyBoxes;
        public DateTime receivedFirstIn;
        public bool firstActive;
        public DateTime receivedSecondIn;
        public bool secondActive;
        public DateTime receivedThridIn;
        public bool thirdActive;
        public int openedLuckyBoxCount;
    }
}
