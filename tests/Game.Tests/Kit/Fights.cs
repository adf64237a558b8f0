namespace Shoal.Game.Tests.Kit;

/// <summary>A fight as a player starts it (a returning player's cast hooked in a spot), and the parts of it a test reads.</summary>
public static class Fights
{
    /// <summary>Frames a whole fight may take.</summary>
    public const int FightBudget = 9000;

    public static MapSceneMgr Map => MapSceneMgr.Current!;

    public static BattleData Fish => Map.battleData!;

    public static LureManager Lure => Map.mLureMgr!;

    /// <summary>A returning player with no fish landed yet, fishing the first spot, the fish hooked and the finger down.</summary>
    public static async Task<PlayWorld> HookedInFirstSpotAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync();
        play.Host.EnterSpot(0);
        play.Host.CastAndHook();
        return play;
    }

    /// <summary>A fish that never tires and pulls far harder than the angler holds: the angler's stamina runs out.</summary>
    public static void Outmatch(BattleData fight)
    {
        fight.fish_full_hp = fight.fish_hp = 1e9f;
        fight.fish_ap = 50f;
        fight.user_hp = 3f;
    }
}
