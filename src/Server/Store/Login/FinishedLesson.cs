namespace Shoal.Server.Store;

/// <summary>A tutorial lesson finished with a control mode (1 tilt, 2 touch); <see cref="Use"/> is kept as the client reports it.</summary>
public sealed record FinishedLesson(int Type, int Number, int Use);
