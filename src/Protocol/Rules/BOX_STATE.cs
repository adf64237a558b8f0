namespace Shoal.Protocol.Rules;

/// <summary>The state of a reward-box slot.</summary>
public enum BOX_STATE
{
    Empty = 0,

    /// <summary>Just taken; its arrival animation is playing.</summary>
    Get = 1,

    Closed = 2,
    Opening = 3,

    /// <summary>Ready to collect.</summary>
    Open = 4,
}
