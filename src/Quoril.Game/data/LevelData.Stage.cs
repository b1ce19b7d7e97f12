namespace Quoril.Game;

public sealed partial class LevelData
{
    /// <summary>One stage: which opponent formation to fight and how its opponents play.</summary>
    public sealed class Stage
    {
        /// <summary>Name of the template under "OpponentFormations/".</summary>
        public string? opponentFormationPath;
        public bool opponentsEnabled = true;
        public Opponent.Intelligence intelligence = Opponent.Intelligence.Dumber;

        public Stage() { }

        public Stage(string opponentFormationPath, bool opponentsEnabled, Opponent.Intelligence intelligence)
        {
            this.opponentFormationPath = opponentFormationPath;
            this.opponentsEnabled = opponentsEnabled;
            this.intelligence = intelligence;
        }
    }
}
