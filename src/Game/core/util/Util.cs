using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Helpers every part of the game uses: clocks and countdown texts, units and rounding, the
/// game's seeded random draws, device checks, the gated debug log, the clipboard and links,
/// loading models into the scene, and the JSON reader of replies and tables. The little state
/// it keeps (the random counter, the text caches) lives in the current world.
/// </summary>
public static partial class Util
{
    private sealed class State
    {
        public long randSeed;
        public readonly KnuthSubtractive Generator = new();
        public readonly TextCache Remain = new();
        public readonly TextCache RemainHHMMSS = new();
        public readonly TextCache RemainMMSS = new();
    }

    private static State Current => World.Current.GetStatic(static () => new State());

    /// <summary>
    /// Writes an information line of the platform log, only while the root's debug switch is on.
    /// Callers never pass the install id, sign-in ids or tokens.
    /// </summary>
    public static void DebugLog(string str)
    {
        if (GameMgr.DebugEnabled)
        {
            World.Current.Log.Info(str);
        }
    }

    /// <summary>Writes an error line of the platform log, only while the root's debug switch is on.</summary>
    public static void DebugError(string str)
    {
        if (GameMgr.DebugEnabled)
        {
            World.Current.Log.Error(str);
        }
    }

    /// <summary>A player who has not chosen a nickname ("-1") shows the text of "noname".</summary>
    public static string FixNickName(string nickName) =>
        nickName == "-1" ? VorneLocalize.GetString("noname") : nickName;
}
