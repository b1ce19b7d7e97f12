namespace Quoril.Game;

public static partial class Var
{
    /// <summary>Level progress: levels won, where the player is in the opening and the basic levels.</summary>
    public struct LevelPack
    {
        /// <summary>Levels won so far, counting from 0.</summary>
        public int overallLevel;
        /// <summary>Index into the opening levels.</summary>
        public int tutorialLevel;
        public bool allTutorialsFinished;
        /// <summary>Index into the basic levels.</summary>
        public int basicLevel;
        /// <summary>Stages of all levels won so far.</summary>
        public int stageCount;
    }
}
