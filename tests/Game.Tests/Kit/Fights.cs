namespace Shoal.Game.Tests.Kit;

/// <summary>A fight as a player starts it: a returning player's cast hooked in a spot.</summary>
public static class Fights
{
    /// <summary>A returning player with no fish landed yet, fishing the first spot, the fish hooked and the finger down.</summary>
    public static async Task<PlayWorld> HookedInFirstSpotAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync();
        play.Host.EnterSpot(0);
        play.Host.CastAndHook();
        return play;
    }
}
