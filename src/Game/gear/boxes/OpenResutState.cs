namespace Shoal.Game;

/// <summary>The steps of the reward reveal.</summary>
public enum OpenResutState
{
    appear_ani = 0,
    open_ani = 1,
    opening_ani = 2,
    box_out_ani = 3,
    show_total = 4,
    finish_open = 5,
}
