namespace Shoal.Game;

/// <summary>The settings popup; the back key starts its close.</summary>
public class PopupSetting : ClipPopup
{
    protected override void OnBackKey() => StartClose();
}
