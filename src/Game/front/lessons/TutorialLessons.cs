using Shoal.Engine;
using static Shoal.Game.TutorialPictures;

namespace Shoal.Game;

/// <summary>
/// Every lesson's script, written against the screens the game has built: the talks, the
/// spotlights on the controls the player taps, the waits for other screens and the picture pages.
/// The list is indexed by lesson number; its last entry is the hint for a cast without a target.
/// </summary>
public static class TutorialLessons
{
    public const int Count = 21;

    /// <summary>The lesson that plays when a tilt cast has no target: the last one.</summary>
    public const int NoTarget = Count - 1;

    public const string CastPages = "TutoCasting";
    public const string HookPages = "TutoHook";
    public const string BitePages = "TutoBite";
    public const string TwistPages = "TutoTwist";
    public const string DivePages = "TutoDive";
    public const string JumpPages = "TutoJump";
    public const string MovePages = "TutoMove";
    public const string AttackPages = "TutoAttack";

    /// <summary>Writes the scripts into the engine; the screens are those of the persistent screen root.</summary>
    public static void Author(TutorialMgr mgr, GameObject screens)
    {
        var lessons = new List<TutoListData>(Count);
        for (var i = 0; i < Count; i++)
        {
            lessons.Add(new TutoListData());
        }
        var hook = Build(mgr, HookPages, false, Page.ByControl(Move.Pull, Move.Pull, "TutoText_003"));
        lessons[0] = Lesson("never played", common: true, Talk("TutoText_000"), CloseTalk());
        lessons[1] = Lesson("casting", common: true,
            Talk("TutoText_000"),
            Talk("TutoText_001", byControl: true),
            CloseTalk(),
            Picture(Build(mgr, CastPages, false,
                Page.ByControl(Move.Aim, Move.Aim, "TutoText_001"),
                Page.ByControl(Move.Cast, Move.Cast, "TutoText_002"),
                Page.ByControl(Move.Pull, Move.Pull, "TutoText_003"))));
        lessons[2] = Lesson("no fish came to the lure", common: true, Talk("TutoText_004"), CloseTalk());
        lessons[3] = Fight("the bite window closed", false, "TutoText_005", byControl: true, hook, freeze: false);
        // The fish is on already: its pages teach the reeling that follows, not the hook.
        lessons[4] = Fight("a jumping bite", false, "TutoText_006", byControl: false, Build(mgr, BitePages, false,
            Page.ByControl(Move.Pull, Move.Pull, "TutoText_041"),
            Page.ByControl(Move.Ease, Move.Ease, "TutoText_042")));
        var result = Find(screens, UIResultNames.Sell);
        lessons[5] = Lesson("the first landed fish", common: true,
            Spot(result, TutoMask.MaskType.Info, talkKey: "TutoText_007"),
            CloseTalk());
        lessons[6] = BoxLesson(screens);
        lessons[7] = Fight("twist", true, "TutoText_010", byControl: true, Build(mgr, TwistPages, false, Page.ByControl(Move.Ease, Move.Ease, "TutoText_010")));
        lessons[8] = Fight("dive", true, "TutoText_011", byControl: false, Build(mgr, DivePages, true, Page.Both(Move.Ease, "TutoText_011")));
        lessons[9] = Fight("jump", false, "TutoText_012", byControl: true, Build(mgr, JumpPages, false, Page.ByControl(Move.Taps, Move.Taps, "TutoText_012")));
        lessons[10] = Fight("move", false, "TutoText_013", byControl: true, Build(mgr, MovePages, false, Page.ByControl(Move.Side, Move.Side, "TutoText_013")));
        lessons[11] = Fight("attack", false, "TutoText_014", byControl: true, Build(mgr, AttackPages, false, Page.ByControl(Move.Swing, Move.Swing, "TutoText_014")));
        lessons[12] = Lesson("the line broke", common: true, Talk("TutoText_015"), CloseTalk());
        lessons[13] = Lesson("the hook came out", common: true, Talk("TutoText_016"), CloseTalk());
        lessons[14] = Lesson("the angler ran out of stamina", common: true, Talk("TutoText_017"), CloseTalk());
        // The badge list's opening and the badge's arrival on the board move the lesson on.
        lessons[15] = Lesson("the first badge", common: true,
            Talk("TutoText_018"),
            CloseTalk(),
            Spot(Find(screens, UIMyRoom.BadgeMission), TutoMask.MaskType.Button, downKey: "TutoText_030"),
            Wait(TutoWait.WaitType.Hide),
            Spot(Find(Find(screens, BadgeMissionItem.RowName(0)), BadgeMissionItem.Equip), TutoMask.MaskType.Button, downKey: "TutoText_019"),
            Wait(TutoWait.WaitType.Hide));
        lessons[16] = Lesson("the nickname", common: true,
            Talk("TutoText_020"),
            CloseTalk(),
            Wait(TutoWait.WaitType.Nickname),
            Talk(TutorialTalk.NickNameTalk),
            CloseTalk());
        lessons[17] = Lesson("the game's flow", common: true, Talk("TutoText_021"), CloseTalk());
        lessons[18] = Lesson("gear before the next spot", common: true,
            Talk("TutoText_022"),
            CloseTalk(),
            Spot(Find(screens, UILobby.ButtonRoom), TutoMask.MaskType.Button),
            Spot(Find(screens, UIMyRoom.MyGears), TutoMask.MaskType.Info, talkKey: "TutoText_023"),
            CloseTalk(),
            Spot(Find(screens, UIMyRoom.MyGears), TutoMask.MaskType.Button));
        lessons[19] = Lesson("the account link", common: true, Talk(LinkAccountPopup.TalkKey), CloseTalk());
        lessons[NoTarget] = Lesson("a tilt cast without a target", common: false, Talk("TutoText_024"), CloseTalk());
        mgr.TutoList = lessons;
    }

    /// <summary>
    /// The box: the box button opens the slots, the earned box goes into the first one, and the
    /// lesson goes on when its arrival has played there.
    /// </summary>
    private static TutoListData BoxLesson(GameObject screens)
    {
        var slots = Find(screens, BoxSlot.MapPanelName);
        var first = Find(slots, "RewardBox_0");
        return Lesson("the first reward box", common: true,
            Talk("TutoText_008"),
            CloseTalk(),
            Spot(Find(screens, UIMap.BoxButton), TutoMask.MaskType.Button, downKey: "TutoText_028"),
            // The slots have just opened: framed first, so they are laid out before their button is copied.
            Spot(slots, TutoMask.MaskType.Info, talkKey: "TutoText_027"),
            CloseTalk(),
            Spot(Find(first, "goLoadBox"), TutoMask.MaskType.Button, downKey: "TutoText_029"),
            Wait(TutoWait.WaitType.Hide),
            Spot(first, TutoMask.MaskType.Info, talkKey: "TutoText_009"),
            CloseTalk());
    }

    /// <summary>A fishing lesson: the talk, then the picture of the move, which a replay shows alone.</summary>
    private static TutoListData Fight(string desc, bool common, string key, bool byControl, TutorialPageInfo pages, bool freeze = true)
    {
        var lesson = Lesson(desc, common, Talk(key, byControl), CloseTalk(), Picture(pages));
        lesson.UseRetry = true;
        lesson.FreezeBattle = freeze;
        lesson.FishAniStop = freeze;
        return lesson;
    }

    private static TutoListData Lesson(string desc, bool common, params TutoData[] steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].StepNumber = i;
        }
        return new TutoListData { desc = desc, IsCommon = common, data = [.. steps] };
    }

    private static TutoData Talk(string key, bool byControl = false) =>
        new() { IsTalk = true, talk = new TutoTalk { talkKey = key, IsMultiKeyTiltTouch = byControl } };

    private static TutoData CloseTalk() => Wait(TutoWait.WaitType.CloseTalk);

    private static TutoData Wait(TutoWait.WaitType type) => new() { IsWait = true, wait = new TutoWait { type = type } };

    private static TutoData Picture(TutorialPageInfo pages) => new() { IsInfo = true, info = new TutoInfo { infoObject = pages.GameObject } };

    /// <summary>
    /// The spotlight on a control: a copy the player taps (<see cref="TutoMask.MaskType.Button"/>)
    /// or a frame to look at while the short talk speaks.
    /// </summary>
    private static TutoData Spot(GameObject source, TutoMask.MaskType type, string downKey = "", string talkKey = "")
    {
        var step = new TutoData
        {
            IsMask = true,
            mask = new TutoMask
            {
                type = type,
                maskSource = source,
                maskMsgDownKey = downKey,
                showEffect = type == TutoMask.MaskType.Button,
                padding = new MaskPadding { left = 14, right = 14, top = 14, bottom = 14 },
            },
        };
        if (talkKey.Length > 0)
        {
            step.IsTalk = true;
            // The spotlight dims the rest already: the talk's own background would dim the hole too.
            step.talk = new TutoTalk { talkKey = talkKey, IsShortTalk = true, keepMask = true, removeBG = true };
        }
        return step;
    }

    /// <summary>A descendant by name, hidden ones included; a missing one is a fault of the scripts.</summary>
    private static GameObject Find(GameObject root, string name) =>
        Descendant(root.Transform, name)?.GameObject ?? throw new InvalidOperationException($"The lessons need '{name}' under '{root.Name}'.");

    private static Transform? Descendant(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
            if (Descendant(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
