namespace Shoal.Game;

/// <summary>The game's tunes, indexes into <see cref="SoundMgr.mBgmClip"/>.</summary>
public enum BGM_ID
{
    title = 0,
    lobby = 1,

    /// <summary>The aquarium's tune: its clip is the aquarium's theme's, from the aquarium, not from the table.</summary>
    aquarium1 = 2,
    fishbattle1 = 3,
    fishbattle2 = 4,
    fishbattle3 = 5,
    fishbattle4 = 6,
    None = 7,
}
