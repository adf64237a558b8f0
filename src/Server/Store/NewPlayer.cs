namespace Shoal.Server.Store;

/// <summary>
/// What a new account starts with, in one place: level 1, a little gold and a few jewels, no
/// materials, the first rod and glove at level 1, the first reel and float owned at level 1 and
/// equipped, the first avatar (open from the start) equipped, the first spot open, the first
/// box kind next and four empty box slots.
/// </summary>
public static class NewPlayer
{
    public const int Level = 1;

    public const int Gold = 1000;

    public const int Jewel = 50;

    public const int Materials = 0;

    public const int NextBox = 0;

    public const int RodIndex = 0;

    public const int GloveIndex = 0;

    public const int ReelIndex = 0;

    public const int FloatIndex = 0;

    /// <summary>The level of the rod, glove, reel and float a new player holds.</summary>
    public const int GearLevel = 1;

    public const int AvatarIndex = 0;

    public const int OpenSpot = 0;
}
