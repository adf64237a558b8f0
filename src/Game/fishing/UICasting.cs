using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The pre-cast screen between casts. This build has its frame only: the checks end at once and
/// its exit leads back to the lobby; the bait card, the box gauge, the missions and the in-game
/// menu come with the pre-cast screen itself.
/// </summary>
public sealed class UICasting : Component
{
    public int map_number;
    public GameObject? goBoxSlotParent;
    public BoxSlot? mBoxSlot;
    public AvatarSpeech? avatarSpeech;

    public void Init(int mapNumber)
    {
        map_number = mapNumber;
        InitBoxInfo();
    }

    /// <summary>The slot panel starts hidden, its row set up as this spot's.</summary>
    public void InitBoxInfo()
    {
        goBoxSlotParent?.SetActive(false);
        mBoxSlot?.Init(true);
    }

    /// <summary>The box button: the slots drawn afresh and their panel toggled; the screen takes no touch while it shows.</summary>
    public void OnClickBox()
    {
        if (goBoxSlotParent is null)
        {
            return;
        }
        mBoxSlot?.UpdateAllSlot();
        var open = !goBoxSlotParent.ActiveSelf;
        goBoxSlotParent.SetActive(open);
        UIMgr.Instance.GetUIMap()?.SetEnableInput(!open);
    }

    /// <summary>The checks before a cast; their end hands the screen back to the fishing screen and the camera.</summary>
    public void StartCheckCasting() => EndCheckCasting();

    public void EndCheckCasting()
    {
        UIMgr.Instance.GetUIMap()?.EndCheckCasting();
        MapSceneMgr.Current?.mCameraMgr?.EndCheckCasting();
    }

    /// <summary>The spent bait's card is redrawn.</summary>
    public void UseBait(int baitIndex)
    {
    }

    public bool CheckBackKey() => false;

    /// <summary>The bait screen opened from here has closed: the top bar goes again.</summary>
    public void CloseBaitUI() => UIMgr.Instance.ShowTopInfo(false);

    /// <summary>The exit button: the spot fades out to the lobby.</summary>
    public void OnClickExit()
    {
        if (UIMgr.Instance.GetUIMap() is { } map && map.IsPossInGameMenu())
        {
            MapSceneMgr.Current?.FadeOut();
        }
    }
}
