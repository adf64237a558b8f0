namespace Shoal.Game;

public sealed partial class UIMap
{
    /// <summary>A bottle mission popup has closed: the bottle button shows the mission's state and the guide comes back while the player aims.</summary>
    public void CloseBottlePopup()
    {
        mUiCasting?.CheckBottleMission();
        if (mStats == STATES.Casting && IsEnableInput)
        {
            tiltIndicator?.StartIcator(IsSetTarget ? TiltActionType.Casting : TiltActionType.TargetFish);
        }
    }
}
