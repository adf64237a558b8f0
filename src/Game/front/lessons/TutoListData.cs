using Shoal.Engine;

namespace Shoal.Game;

/// <summary>One lesson's script: its flags and its steps, numbered 0 to n - 1.</summary>
public sealed class TutoListData
{
    public string desc = "";

    /// <summary>At its end the fishing screen offers a replay button for it.</summary>
    public bool UseRetry;

    /// <summary>The fight is frozen while the lesson plays.</summary>
    public bool FreezeBattle;

    /// <summary>One finish counts for both control modes.</summary>
    public bool IsCommon;

    /// <summary>Freezing the fight also stops the fish's animation.</summary>
    public bool FishAniStop;

    public List<TutoData> data = [];
}

/// <summary>One step: a wait, or a mask, a talk and a picture, in that order.</summary>
public sealed class TutoData
{
    public int StepNumber;
    public bool IsRemove;
    public bool IsWait;
    public bool IsMask;
    public bool IsTalk;
    public bool IsInfo;
    public TutoWait wait = new();
    public TutoMask mask = new();
    public TutoTalk talk = new();
    public TutoInfo info = new();
}

/// <summary>What a waiting step waits for.</summary>
public sealed class TutoWait
{
    public enum WaitType
    {
        InputBlock = 0,
        Hide = 1,
        CloseTalk = 2,
        CloseInfo = 3,
        Nickname = 4,
    }

    public bool keepMask;
    public WaitType type;
    public GameObject? infoObject;

    /// <summary>Hidden when the next step begins.</summary>
    public GameObject? onFinishDelete;
}

/// <summary>The spotlight: the element it frames, how far beyond it the hole reaches, its texts, the control it clones.</summary>
public sealed class TutoMask
{
    public enum MaskType
    {
        Button = 0,
        Info = 1,
        WithButton = 2,
    }

    public MaskType type;
    public GameObject? maskSource;
    public MaskPadding padding = new();
    public string maskMsgUpKey = "";
    public string maskMsgDownKey = "";
    public bool showEffect;
    public GameObject? ButtonSrc;
}

/// <summary>How far the hole reaches beyond the framed element on each side, in layout units.</summary>
public sealed class MaskPadding
{
    public float left;
    public float right;
    public float top;
    public float bottom;
}

public sealed class TutoTalk
{
    public string talkKey = "";
    public bool IsShortTalk;
    public bool keepMask;
    public bool removeBG;

    /// <summary>The key gets "_tilt" or "_touch" by the control mode the lesson is shown for.</summary>
    public bool IsMultiKeyTiltTouch;
}

public sealed class TutoInfo
{
    public GameObject? infoObject;
}

/// <summary>A finished lesson as the server keeps it.</summary>
public sealed class CompleteTutorial(int num, int use)
{
    public int tNum = num;

    /// <summary>Kept as the server sends it.</summary>
    public int tUse = use;
}
