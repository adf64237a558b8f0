namespace Shoal.Protocol.Rules;

/// <summary>The contest's numbers both sides keep to.</summary>
public static class ContestRules
{
    /// <summary>Reward-ad chances for more casts in a contest entered afresh.</summary>
    public const int AdChances = 3;
}
