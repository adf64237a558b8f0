namespace Shoal.Protocol.Rules;

/// <summary>
/// What the fight's numbers allow at best, for the server to hold a reported fight to: a fish
/// cannot be beaten faster than the angler's strongest reeling, every frame a critical at the
/// best tension, every tick raised to its least blow, and every jump hit six times as early as
/// the fish's actions let it jump.
/// </summary>
public static class FightRules
{
    /// <summary>The tension value the fight's sums are scaled by.</summary>
    public const float TensionValue = 3.6f;

    /// <summary>Seconds of reeling gathered into one damage tick, which lands as at least 1.</summary>
    public const float TickSeconds = 0.3f;

    /// <summary>Hits a reel can land on one jump.</summary>
    public const int MaxJumpHits = 6;

    /// <summary>The largest tension factor, the one of 70 % to 90 % of the line's limit.</summary>
    public const float TopTensionFactor = 1.15f;

    /// <summary>A fish swims calmly for 2 s after the hook before it can act.</summary>
    public const float CalmAfterHookSeconds = 2f;

    /// <summary>The least an action's status timer is drawn at.</summary>
    public const float LeastActionDrawSeconds = 3f;

    /// <summary>What an action's drawn timer is cut by, the ready sign showing before the action.</summary>
    public const float ActionLeadSeconds = 1.5f;

    /// <summary>The shortest status timer before an action: the least draw less the lead.</summary>
    public const float LeastActionGapSeconds = LeastActionDrawSeconds - ActionLeadSeconds;

    /// <summary>The badge combination that starts a fish at 95 % of its stamina.</summary>
    public const float TiredStartShare = 0.95f;

    public static float FishStamina(FishData row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.fStm + (row.fGrade * 10f * (level - 1));
    }

    public static float FishDefence(FishData row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.fGud + ((level - 1) * 0.5f * row.fGrade);
    }

    /// <summary>
    /// The least fight time, in seconds of the fight's clock, for a fish of this row and level
    /// against an angler of this strength (the gear's and the badges'). The damage a fight can
    /// do by time T is at most (reel + ticks)·T, and from the fish's first possible action on a
    /// burst of six jump hits at the start of every action gap; the least T that reaches the
    /// fish's stamina (at the lower, tired start) is the answer.
    /// </summary>
    public static float LeastFightSeconds(FishData row, int level, float anglerStrength)
    {
        var stamina = TiredStartShare * FishStamina(row, level);
        var edge = ReelEdge(row, level, anglerStrength);
        var steady = MostReelDamagePerSecond(edge);
        var burst = MostJumpDamage(edge);
        var beforeActions = steady * CalmAfterHookSeconds;
        if (stamina <= beforeActions)
        {
            return stamina / steady;
        }

        if (stamina <= beforeActions + burst)
        {
            return CalmAfterHookSeconds;
        }

        return CalmAfterHookSeconds + ((stamina - beforeActions - burst) / (steady + (burst / LeastActionGapSeconds)));
    }

    /// <summary>What the angler's strength gets past the fish's defence, the base of every blow: strength × 5 less defence × 2, at least 0.</summary>
    public static float ReelEdge(FishData row, int level, float anglerStrength) =>
        MathF.Max(0f, (anglerStrength * 5f) - (FishDefence(row, level) * 2f));

    /// <summary>The most a second of reeling takes off the fish: every frame a critical at the best tension, and each tick raised by up to 1.</summary>
    public static float MostReelDamagePerSecond(float edge) => (2f * TopTensionFactor * 0.2f * TensionValue * edge) + (1f / TickSeconds);

    /// <summary>The most one jump takes off the fish: every hit at the best tension, each raised by up to 1.</summary>
    public static float MostJumpDamage(float edge) => MaxJumpHits * (1f + (TensionValue * TopTensionFactor * 0.1f * edge));
}
