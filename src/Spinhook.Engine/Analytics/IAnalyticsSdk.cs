namespace Spinhook.Engine.Analytics;

/// <summary>The analytics interface the game reports levels to.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The callback is called once, some time after <see cref="Initialize"/>.</summary>
    void SetReadyListener(Action listener);
    void Initialize();
    void NotifyLevelStarted(int level);
    void NotifyLevelCompleted(int level);
    void NotifyLevelFailed(int level);
}
