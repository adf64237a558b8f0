namespace Shoal.Server.Store;

/// <summary>The bottle mission a player has taken: its kind, difficulty, spot, target fish, lowest level, goal, progress, quick-finish price and reward box.</summary>
public sealed record TakenBottle(int Type, int Difficulty, int Spot, int Fish, int Level, float Goal, float Count, int ForceDone, int Box);
