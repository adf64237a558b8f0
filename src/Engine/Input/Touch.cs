using System.Numerics;

namespace Shoal.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in this frame: its id, phase and position in window pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>A finger held on the screen, as a backend or the test driver reports it for one frame.</summary>
public readonly record struct Contact(int Id, Vector2 Position);
