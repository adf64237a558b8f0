namespace Shoal.Server;

/// <summary>A seeded player's gear: the rod, glove, reel and float held, each with its level.</summary>
internal sealed record SeededGear(int Rod, int RodLevel, int Glove, int GloveLevel, int Reel, int ReelLevel, int Float, int FloatLevel);
