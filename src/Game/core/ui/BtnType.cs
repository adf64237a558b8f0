namespace Shoal.Game;

/// <summary>The button set of the message popup.</summary>
public enum BtnType
{
    OK = 0,
    Cancel = 1,
    YesNo = 2,
}
