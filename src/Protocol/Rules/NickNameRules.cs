namespace Shoal.Protocol.Rules;

/// <summary>The nickname's length both sides hold it to, in UTF-16 units as typed, so a character outside the basic plane counts twice.</summary>
public static class NickNameRules
{
    public const int MinLength = 2;

    public const int MaxLength = 16;

    public static bool IsLength(int length) => length is >= MinLength and <= MaxLength;
}
