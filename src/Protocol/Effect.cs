namespace Shoal.Protocol;

/// <summary>What a packet does with the player's stored state.</summary>
public enum Effect
{
    /// <summary>Reads nothing stored (status, clock, tables): answered at once, outside the writer and its transaction.</summary>
    ReadOnly,

    /// <summary>Reads the stored state and changes nothing: answered on a read connection of its own, beside the writer.</summary>
    Reads,

    /// <summary>Changes the stored state: a repeat of it must not change it twice.</summary>
    Changes,
}
