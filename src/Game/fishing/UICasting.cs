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

    public void Init(int mapNumber) => map_number = mapNumber;

    /// <summary>The checks before a cast; their end hands the screen back to the fishing screen.</summary>
    public void StartCheckCasting() => UIMgr.Instance.GetUIMap()?.EndCheckCasting();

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
