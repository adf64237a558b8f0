namespace Shoal.Game;

/// <summary>Why a cast ended without a fish.</summary>
public enum LostCause
{
    /// <summary>No fish was near the lure, or the player took the lure back.</summary>
    Empty = 0,
    BrokenLine = 1,

    /// <summary>The hook came out.</summary>
    NiddleOut = 2,

    /// <summary>The angler's stamina ran out.</summary>
    HP0 = 3,
}
