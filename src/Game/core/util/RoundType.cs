namespace Shoal.Game;

/// <summary>How <see cref="Util.CustomRound"/> settles the last kept digit.</summary>
public enum RoundType
{
    Ceiling = 0,
    Round = 1,
    Truncate = 2,
}
