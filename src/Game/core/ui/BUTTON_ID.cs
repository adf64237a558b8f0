namespace Shoal.Game;

/// <summary>The click sound of a button (<see cref="ButtonSound.soudID"/>).</summary>
public enum BUTTON_ID
{
    btn_positive = 0,
    btn_negative = 1,
    btn_goldget = 2,
    btn_goldloss = 3,
    btn_fishtoaqua = 4,
    btn_equip = 5,
    btn_titlestart = 6,
    btn_rewardget = 7,
}
