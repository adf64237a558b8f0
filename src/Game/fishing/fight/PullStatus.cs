namespace Shoal.Game;

/// <summary>The player's pull input: a pull part (0 release, 3 pull) plus a side part (0 none, 1 left, 2 right).</summary>
public enum PullStatus
{
    Release = 0,
    Release_Left = 1,
    Release_Right = 2,
    Pull = 3,
    Pull_Left = 4,
    Pull_Right = 5,
}
