namespace Shoal.Game.Tests;

/// <summary>Tests that build a world run one at a time: the game's statics read the current world.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}
