using Shoal.Engine;
using Shoal.Services.GameService;

namespace Shoal.Game;

public sealed partial class SocialMgr
{
    /// <summary>1 once the player signed in to the game service; carries the wish into later runs.</summary>
    public const string LoginGamecenterKey = "Login_Gamecenter";

    /// <summary>A report of this value completes an achievement; any other adds one step.</summary>
    public const int Complete = 100;

    public void InitGPGS()
    {
        if (bInitGPGS)
        {
            return;
        }
        GameService.Activate();
        bInitGPGS = true;
    }

    /// <summary>The game service's sign-in; a desktop build counts as signed in at once.</summary>
    public void LogInGameCenter()
    {
        if (!OnDevice)
        {
            EndLoginGameCenter(true);
            return;
        }
        InitGPGS();
        if (!GameService.IsAuthenticated)
        {
            GameService.Authenticate(EndLoginGameCenter);
        }
        else
        {
            EndLoginGameCenter(true);
        }
    }

    public void EndLoginGameCenter(bool result)
    {
        Util.DebugLog("game service sign-in: " + result);
        if (result)
        {
            Prefs.SetInt(LoginGamecenterKey, 1);
            isLoginGameCenter = true;
        }
        CheckAchivementNickName();
    }

    public bool IsLoginGameCenter() => isLoginGameCenter;

    public string GetUserName() => isLoginGameCenter ? GameService.UserName : "";

    public string GetUserEmail() => isLoginGameCenter && OnDevice ? GameService.Email : "";

    /// <summary>Loads the achievements and logs the completion of one when the list arrives.</summary>
    public void getAchievementProgress(string achievementId) =>
        GameService.LoadAchievements(list =>
        {
            foreach (var a in list)
            {
                if (a.Id == achievementId)
                {
                    Util.DebugLog("achievement " + a.Id + ": " + (a.Completed ? Complete : 0) + "%");
                }
            }
        });

    /// <summary>Completes the achievement at 100, else steps it once; only while signed in to the service.</summary>
    public void AchievementProgress(string achievementId, int value)
    {
        if (!isLoginGameCenter || achievementId.Length == 0)
        {
            return;
        }
        if (value == Complete)
        {
            GameService.ReportProgress(achievementId, Complete);
        }
        else
        {
            GameService.IncrementAchievement(achievementId, 1);
        }
    }

    private string Achievement(string name) => _services.Settings.AchievementId(name);

    public void CheckAchivementNickName()
    {
        if (isLoginGameCenter && GameMgr.GameData is { } data && data.NickName != DataMgr.NoUserString)
        {
            AchievementProgress(Achievement("nickname"), Complete);
        }
    }

    /// <summary>Grades 0 to 3 (event fish above report nothing): the grade's achievement, the catch count, then the first spot's whole set.</summary>
    public void CheckAchivementCatchFish(int grade)
    {
        if (grade is < 0 or > 3)
        {
            return;
        }
        var name = grade switch
        {
            0 => "catch_common",
            1 => "catch_rare",
            2 => "catch_unique",
            _ => "catch_legend",
        };
        AchievementProgress(Achievement(name), grade == 3 ? Complete : 1);
        AchievementProgress(Achievement("catch_count"), 1);
        CheckAchivementAllFish();
    }

    public void CheckAchivementAllFish()
    {
        if (GameMgr.GameData is { } data && data.IsAllFishCatchMap(0))
        {
            AchievementProgress(Achievement("all_fish_spot0"), Complete);
        }
    }

    public void CheckAchivementSellFish() => AchievementProgress(Achievement("sell_fish"), 1);

    public void CheckAchivementToAquaFish() => AchievementProgress(Achievement("to_aqua_fish"), 1);

    public void CheckAchivementBuyRod() => AchievementProgress(Achievement("buy_rod"), Complete);

    public void CheckAchivementBuyGlove() => AchievementProgress(Achievement("buy_glove"), Complete);

    public void CheckAchivementOpenBox() => AchievementProgress(Achievement("open_box"), 1);

    public void CheckAchivementOpenBottle() => AchievementProgress(Achievement("open_bottle"), Complete);

    public void CheckAchivementFailFishing() => AchievementProgress(Achievement("fail_fishing"), Complete);

    /// <summary>The catch count and the fishing points, each to its board.</summary>
    public void LeaderboardFishing(int count, int point)
    {
        if (!isLoginGameCenter)
        {
            return;
        }
        GameService.ReportScore(count, _services.Settings.LeaderboardId("catch_count"));
        GameService.ReportScore(point, _services.Settings.LeaderboardId("fishing_point"));
    }

    public void ShowAchivement()
    {
        if (isLoginGameCenter)
        {
            GameService.ShowAchievementsUI();
        }
    }

    public void ShowLeaderBoard()
    {
        if (isLoginGameCenter)
        {
            GameService.ShowLeaderboardUI();
        }
    }
}
