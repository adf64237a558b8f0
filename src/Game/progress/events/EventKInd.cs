namespace Shoal.Game;

/// <summary>The kind of an event page, in the order of <see cref="EventInfo.eventIndex"/>.</summary>
public enum EventKInd
{
    Type_1 = 0,
    Type_2 = 1,
    Type_3 = 2,
    Type_4 = 3,
    Type_101 = 4,
    Type_102 = 5,
    Type_103 = 6,
}
