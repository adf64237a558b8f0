/*
 * Build lays the popup out once and hands its picture, name and message parts to the instance;
 * ShowPopup then fills them for one spot and opens it. Both the OK button and the back key end in
 * StartClose.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Announces a newly opened spot with its picture and name; OK or the back key closes it.</summary>
public class MapOpenPopup : ClipPopup
{
    public const string PopupName = PopupNames.MapOpen;
    public const string Ok = "btn_ok";
    public const string Message = "txtMessage";
    public const float Width = 560;
    public const float Height = 420;

    public CameraImage? imgMap;
    public Image? imgMapObj;
    public LocalLabel? localTxtMapName;
    public Text? txtMessage;

    public static MapOpenPopup Build(UiBuilder ui)
    {
        // Made before the layout because the OK button's handler captures it; the parts are
        // assigned once the layout has produced them.
        var popup = new MapOpenPopup();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 60).Top(24).Local("map_open_title")
                .SpotPictureAt("imgMapObj", "imgMap", Width - 80, 150, 76, out var obj, out var map)
                .Title("txtMapName", "", TitleSize.Large, UiTheme.Ink, Width - 60).Top(238).Local("MapName_0", out var name)
                .Text(Message, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 60).Top(290).Keep<Text>(out var message)
                .Button(Ok, "", _ => popup.OnClickOk(), ButtonKind.Positive, 220).Bottom(24).Local("ui_ok")
            .End()
            .Keep(out var root);
        popup.imgMap = map;
        popup.imgMapObj = obj;
        popup.localTxtMapName = name;
        popup.txtMessage = message;
        return Finish(root, popup);
    }

    /// <summary>
    /// Everything that depends on the spot is set here before Open, replacing the empty message and
    /// the MapName_0 key from Build, so one popup can serve any spot.
    /// </summary>
    public void ShowPopup(int map_num)
    {
        SpotPicture.Show(imgMap, imgMapObj, map_num);
        // The number becomes part of a lookup key, so it is formatted without regard to the
        // player's culture: spot 3 gives MapName_3.
        localTxtMapName?.ChangeKey("MapName_" + map_num.ToString(CultureInfo.InvariantCulture));
        if (txtMessage is not null)
        {
            var area = VorneLocalize.AreaText(map_num);
            txtMessage.Value = VorneLocalize.Fmt(VorneLocalize.GetString("map_open_desc"), area);
        }
        Open();
        GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
    }

    public void OnClickOk() => StartClose();

    protected override void OnBackKey()
    {
        // A back press during the closing is ignored, so it does not start the close again.
        if (!IsClosing)
        {
            StartClose();
        }
    }
}
