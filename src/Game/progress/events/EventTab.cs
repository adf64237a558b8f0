using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>One tab of the event popup: its event's number, the unfocused look and the coming or running mark.</summary>
public sealed class EventTab : Component, IPointerClickHandler
{
    /// <summary>The event number of the tab, set when the popup is built.</summary>
    public int eventIndex;

    public GameObject? goFocusOff;
    public GameObject? goReady;
    public GameObject? goNow;

    /// <summary>The tab's index in the popup.</summary>
    public int mIndex;

    public EventPopup? popup;

    /// <summary>Shows the tab for a coming or running event, with its mark; any other state hides it.</summary>
    public bool Init(int index)
    {
        mIndex = index;
        goFocusOff?.SetActive(true);
        goReady?.SetActive(false);
        goNow?.SetActive(false);
        var state = GameMgr.Event?.GetEventState(eventIndex) ?? EventState.Event_Empty;
        if (state is EventState.Event_Ready or EventState.Event_Open)
        {
            (state == EventState.Event_Ready ? goReady : goNow)?.SetActive(true);
            GameObject.SetActive(true);
            return true;
        }
        GameObject.SetActive(false);
        return false;
    }

    public void SetFocus(bool bFocus) => goFocusOff?.SetActive(!bFocus);

    /// <summary>Acts only while unfocused: focuses this tab.</summary>
    public void OnClickTab()
    {
        if (goFocusOff is not { ActiveSelf: true } || popup is null)
        {
            return;
        }
        popup.SetFocus(mIndex);
        GameMgr.SOUND?.PlayButtonSound(BUTTON_ID.btn_positive);
    }

    /// <summary>When a press on the tab ends over it (main thread); the tab is no button, so a focused tab stays silent.</summary>
    public void OnPointerClick(PointerEventData e) => OnClickTab();
}
