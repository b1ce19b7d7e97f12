namespace Quoril.Game;

/// <summary>The SDK's level and stage events. Levels carry the running stage number; stages carry (stage in level, level).</summary>
public interface IAnalytics
{
    void LevelStarted(int level);
    void LevelCompleted(int level, int score);
    void LevelFailed(int level, int score);
    void StageStarted(int stage, int level);
    void StageCompleted(int stage, int level);
    void StageFailed(int stage, int level);
}
