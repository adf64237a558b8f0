namespace Shoal.Services.GameService;

/// <summary>An achievement as the service holds it: completed, or the steps so far.</summary>
public sealed record AchievementState(string Id, bool Completed, int Steps);

/// <summary>A leaderboard's best score for the local user.</summary>
public sealed record LeaderboardScore(string BoardId, long Best);

public enum GameServiceScreen
{
    Achievements,
    Leaderboards,
}

/// <summary>The service's own screen, as the window draws it over the game: what it shows, as it was when opened.</summary>
public sealed record GameServiceOverlay(GameServiceScreen Screen, IReadOnlyList<AchievementState> Achievements, IReadOnlyList<LeaderboardScore> Scores);
