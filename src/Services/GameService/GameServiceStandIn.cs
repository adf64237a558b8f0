/*
 * Keeps achievements and best scores in two dictionaries, which the constructor fills from a JSON
 * file and each recorded change writes back whole. Authentication takes its outcome from the
 * script and hands the answer to the caller's synchronization context. Reports update the
 * dictionaries and call back before returning. Opening a screen copies the current state into an
 * overlay for the prompts. With a null file path nothing is read or written, so state lasts only
 * as long as the object.
 */
using System.Text.Json;
using Shoal.Services.Scripting;
using Shoal.Services.SignIn;

namespace Shoal.Services.GameService;

/// <summary>
/// The game service on this machine: a recorder of achievements and best scores, kept in a file
/// across runs, whose two screens open as overlays the window draws. The script decides each
/// authentication (anything but a success is a refusal).
/// </summary>
public sealed class GameServiceStandIn : IGameService
{
    private readonly string? _file;
    private readonly ServicePrompts? _prompts;
    private readonly Dictionary<string, AchievementState> _achievements = [];
    private readonly Dictionary<string, long> _scores = [];

    public GameServiceStandIn(string? file, ServicePrompts? prompts = null, string userName = "Player", string email = "player@example.invalid")
    {
        _file = file;
        _prompts = prompts;
        LocalUserName = userName;
        LocalEmail = email;
        Load();
    }

    public OutcomeScript Script { get; } = new();

    public bool IsActivated { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public string LocalUserName { get; }

    public string LocalEmail { get; }

    public string UserName => IsAuthenticated ? LocalUserName : "";

    public string Email => IsAuthenticated ? LocalEmail : "";

    /// <summary>The screens opened, in order, for tests.</summary>
    public List<GameServiceScreen> Opened { get; } = [];

    /// <summary>
    /// A live view: later reports show through it, unlike the array LoadAchievements hands out.
    /// </summary>
    public IReadOnlyDictionary<string, AchievementState> Achievements => _achievements;

    public IReadOnlyDictionary<string, long> Scores => _scores;

    public void Activate() => IsActivated = true;

    public void Authenticate(Action<bool> answer)
    {
        // Captured before the outcome is answered, because a held answer runs later on whichever
        // thread releases it, where the current context may differ.
        var context = SynchronizationContext.Current;
        var outcome = Script.Next();
        Script.Answer(outcome, () =>
        {
            // Set only when the answer runs, so a held outcome leaves the previous state in place
            // until its release.
            IsAuthenticated = outcome.Kind == OutcomeKind.Success;
            LibraryThread.OnCaller(context, () => answer(IsAuthenticated));
        });
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? done = null)
    {
        // Progress below 100 is not stored; at 100 or more the entry becomes completed and keeps
        // its steps.
        if (percent >= 100)
        {
            var old = _achievements.GetValueOrDefault(achievementId);
            _achievements[achievementId] = new AchievementState(achievementId, true, old?.Steps ?? 0);
            Save();
        }
        done?.Invoke(IsAuthenticated);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done = null)
    {
        var old = _achievements.GetValueOrDefault(achievementId);
        // Steps add up and never complete the achievement by themselves: 3 and then 2 give 5, with
        // Completed carried over unchanged.
        _achievements[achievementId] = new AchievementState(achievementId, old?.Completed ?? false, (old?.Steps ?? 0) + steps);
        Save();
        done?.Invoke(IsAuthenticated);
    }

    public void ReportScore(long score, string boardId, Action<bool>? done = null)
    {
        // A board's first score is taken whatever its value, even zero or below. After a best of
        // 50, a 50 is ignored and a 60 replaces it.
        if ((!_scores.TryGetValue(boardId, out var best) || score > best))
        {
            _scores[boardId] = score;
            Save();
        }
        done?.Invoke(IsAuthenticated);
    }

    public void ShowAchievementsUI() => Open(GameServiceScreen.Achievements);

    public void ShowLeaderboardUI() => Open(GameServiceScreen.Leaderboards);

    public void SignOut() => IsAuthenticated = false;

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> done)
    {
        // Copied before the callback is posted, so reports made in the meantime do not alter the
        // list.
        var list = _achievements.Values.ToArray();
        var context = SynchronizationContext.Current;
        LibraryThread.OnCaller(context, () => done(list));
    }

    private void Open(GameServiceScreen screen)
    {
        Opened.Add(screen);
        // Sorted by ordinal id, so the order depends neither on insertion nor on culture. Without
        // prompts, only Opened records the call.
        _prompts?.Show(new GameServiceOverlay(screen,
            [.. _achievements.Values.OrderBy(a => a.Id, StringComparer.Ordinal)],
            [.. _scores.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => new LeaderboardScore(s.Key, s.Value))]));
    }

    /// <summary>
    /// The saved file's shape: its property names are the JSON keys, so renaming one breaks reading
    /// existing files.
    /// </summary>
    private sealed record Stored(List<AchievementState> Achievements, Dictionary<string, long> Scores);

    private void Load()
    {
        if (_file is null || !File.Exists(_file))
        {
            return;
        }
        try
        {
            if (JsonSerializer.Deserialize<Stored>(File.ReadAllText(_file)) is { } stored)
            {
                foreach (var a in stored.Achievements)
                {
                    _achievements[a.Id] = a;
                }
                foreach (var s in stored.Scores)
                {
                    _scores[s.Key] = s.Value;
                }
            }
        }
        catch (JsonException)
        {
            // A damaged record starts empty, as a new user's would.
        }
    }

    private void Save()
    {
        if (_file is null)
        {
            return;
        }
        // The full path is resolved first because a bare file name has no directory part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_file))!);
        // Written beside the target and then moved over it, so an interrupted write leaves the
        // previous record intact.
        var temp = _file + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(new Stored([.. _achievements.Values], new(_scores))));
        File.Move(temp, _file, overwrite: true);
    }
}
