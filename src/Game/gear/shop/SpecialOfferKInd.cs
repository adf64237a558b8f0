namespace Shoal.Game;

/// <summary>The four special-offer blocks, each with its own range of offer numbers.</summary>
public enum SpecialOfferKInd
{
    Kind_0 = 0,
    Kind_1 = 1,
    Kind_2 = 2,
    Kind_3 = 3,
}
