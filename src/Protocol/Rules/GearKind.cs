namespace Shoal.Protocol.Rules;

/// <summary>The four kinds of gear; each kind's table keeps at most 12 rows and a gear index is a row position.</summary>
public enum GearKind
{
    Rod = 0,
    Glove = 1,
    Reel = 2,
    Float = 3,
}
