namespace Shoal.Services.GameService;

/// <summary>The platform game service: its sign-in, achievements, leaderboards and its own screens. Answers come on the main thread.</summary>
public interface IGameService
{
    /// <summary>Activates the service's platform.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> answer);

    /// <summary>100 completes the achievement.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? done = null);

    void IncrementAchievement(string achievementId, int steps, Action<bool>? done = null);

    void ReportScore(long score, string boardId, Action<bool>? done = null);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();

    void SignOut();

    /// <summary>Empty when not signed in.</summary>
    string UserName { get; }

    string Email { get; }

    void LoadAchievements(Action<IReadOnlyList<AchievementState>> done);
}
