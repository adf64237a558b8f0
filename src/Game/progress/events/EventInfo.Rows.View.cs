/*
 * Builds the reward cards of events 1 to 3 and the animated button at the foot of each. Rows makes
 * the cards in slot order: it adds the row component, lets the event's own body method place the
 * icons and texts and store them in that component, then adds the button and hides the card.
 * Button makes three faces named A, B and C, and ClaimClips makes the clips that swap A or B for C
 * by those same names. ClaimFace decides which face carries the claim button, and both the
 * building code and ClaimPath rely on it.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class EventInfo
{
    /// <summary>The claim clips' length: the claimed face grows in over the other.</summary>
    public const float ClaimSeconds = 0.3f;

    /// <summary>Box looks the rows can show (kinds give looks 0 to 3 here; others clamp).</summary>
    public const int RowLooks = 4;

    /// <summary>The face of a row's button that carries the claim: the reached state's, A for event 1, B for events 2 and 3.</summary>
    public static string ClaimFace(int eIndex) => eIndex == 1 ? "A" : "B";

    /// <summary>
    /// Relative to the page, so event 2's slot 3 gives "Reward_2_3/btnAni/B/btn_get". It has to
    /// mirror the nesting made by Rows and Button: card, button holder, face, claim button.
    /// </summary>
    public static string ClaimPath(int eIndex, int slot) => Row(eIndex, slot) + "/btnAni/" + ClaimFace(eIndex) + "/" + ClaimButton;

    private static T[] Rows<T>(UiBuilder p, int e, int count, Action<UiBuilder, T> body) where T : EventRewardRow, new()
    {
        // The holder is closed while empty and each card is then added through its own builder,
        // where the row spaces them 14 apart.
        p.Row(Rewards, 14, TextAnchor.MiddleCenter, EventPopup.PageWidth - 32, RowHeight).Bottom(16).Keep(out var holder).End();
        var rows = new T[count];
        for (var k = 0; k < count; k++)
        {
            new UiBuilder(holder).Card(Row(e, k), RowWidth, RowHeight, UiTheme.Paper).Keep(out var obj).End();
            // The component is added before the body runs, because the body writes its icons and
            // texts into it. The button's click later finds it on the card through its base type,
            // EventRewardRow.
            var row = (T)obj.AddComponent(new T());
            body(new UiBuilder(obj), row);
            row.btnAni = Button(obj, e);
            // Cards start hidden, so slots an event has no step for need no clearing.
            obj.SetActive(false);
            rows[k] = row;
        }
        return rows;
    }

    /// <summary>The row's three-state button: below its goal (a lock), reached (the claim button), claimed (a check).</summary>
    private static BtnAni Button(GameObject row, int e)
    {
        // 136 - 16 = 120, which leaves 8 at each side of the card. With 10 below and a height of
        // 44, the button starts 146 from the card's top; the bodies end at 140 or higher.
        const float w = RowWidth - 16;
        new UiBuilder(row).Box("btnAni", w, ButtonHeight).Bottom(10).Keep(out var holder).End();
        var faces = new Dictionary<string, GameObject>();
        foreach (var face in (string[])["A", "B", "C"])
        {
            // A fresh builder on the holder makes each face its direct child, which is where the
            // clips look for "A", "B" and "C".
            var ui = new UiBuilder(holder);
            // For event 1 this is A, which leaves B as the lock; for events 2 and 3 it is B, and A
            // is the lock.
            if (face == ClaimFace(e))
            {
                // The click looks the row component up when pressed, so the handler depends only
                // on the card object.
                ui.Box(face, w, ButtonHeight).Stretch().Keep(out var claim)
                    .Button(ClaimButton, "", _ => row.GetComponent<EventRewardRow>()!.OnClickGet(), ButtonKind.Positive, w, ButtonHeight).Stretch().Local("event_get")
                .End();
                faces[face] = claim;
            }
            else if (face == "C")
            {
                // The check, the gap and the label take 22 + 4 + 74 = 100 of the 120, so the
                // centred pair keeps 10 free at each round end.
                ui.Image(face, Sprite.Pill, UiTheme.PaperDim, w, ButtonHeight).Stretch().Keep(out var done)
                    .Inside().Row("Done", 4, TextAnchor.MiddleCenter, w, ButtonHeight).Stretch()
                        .Icon("Check", Icons.Check, 22, UiTheme.Positive)
                        // Between the check and the pill's round end, on one line.
                        .Text("Label", "", UiTheme.SmallSize, UiTheme.Positive, TextAnchor.MiddleLeft, w - 22 - 4 - 20, ButtonHeight).Local("event_got").OneLine()
                    .End()
                .End();
                faces[face] = done;
            }
            else
            {
                ui.Image(face, Sprite.Pill, UiTheme.InkSoft, w, ButtonHeight).Stretch().Keep(out var locked)
                    .Inside().Icon("Lock", Icons.Lock, 28, UiTheme.Light).Anchor(Anchor.Center).End();
                faces[face] = locked;
            }
            // No face shows until one is switched on, so a button never starts in a state that has
            // not been worked out.
            faces[face].SetActive(false);
        }
        // Disabled, so no clip plays until a claim needs it, and on unscaled time, so a changed
        // time scale does not slow or stop the swap. Only event 3 gets clips without an end event.
        holder.AddComponent(new Animator { Controller = ClaimClips(e != 3), UpdateMode = AnimatorUpdateMode.UnscaledTime, Enabled = false });
        // The animator sits on the button holder but the row component sits on the card, so the
        // card is named as the receiver.
        holder.AddComponent<AnimationEvent>().eventReceiver = row;
        return (BtnAni)holder.AddComponent(new BtnAni { buttonA = faces["A"], buttonB = faces["B"], buttonC = faces["C"] });
    }

    /// <summary>"AtoC" and "BtoC": the face left goes, the claimed face grows in; events 1 and 2 hear the end.</summary>
    private static AnimatorController ClaimClips(bool withEnd)
    {
        var controller = new AnimatorController();
        foreach (var from in (string[])["A", "B"])
        {
            // The claimed face comes on at 0 with scale 0.4 and reaches full size at 0.3 seconds,
            // while the old face goes at 0.15. The overlap keeps the button from blinking empty.
            var clip = new AnimationClip(from + "toC", ClaimSeconds)
                .Active(0, true, "C").Scale(0, new Vector3(0.4f, 0.4f, 1), "C").Scale(ClaimSeconds, Vector3.One, "C")
                .Active(ClaimSeconds * 0.5f, false, from);
            if (withEnd)
            {
                clip.EventAtEnd("OnFinishBtnC");
            }
            controller.State(from + "toC", clip);
        }
        // With null as the default, neither claim clip is the starting state; one has to be played
        // by name.
        return controller.Default(null);
    }

    private static void BuildType1(UiBuilder r, EventRewardType1 row)
    {
        // The normal and the complete view cover the same place, and only one is meant to be seen.
        // The reward count lies outside both, so it stays when they swap.
        r.Box("goNormal", RowWidth, 140).Top(0).Keep(out var normal)
            .Image("boxIcon1", Sprite.Icon(Icons.Box), UiTheme.Material, 64, 64).Top(14).Keep<Image>(out var closed)
            .Text("txtCount", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, RowWidth - 10, 30).Top(104).Keep<Text>(out var count)
                .With<Text>(t => t.Bold = true)
        .End()
        .Box("goComplete", RowWidth, 140).Top(0).Keep(out var complete)
            .Image("boxIcon0", Sprite.Icon(Icons.Box), UiTheme.Material, 64, 64).Top(14).Keep<Image>(out var opened)
            .Text("txtCount", "", UiTheme.SmallTitleSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, RowWidth - 10, 30).Top(104).Keep<Text>(out var countDone)
        .End()
        .Box("RewardCount", RowWidth, 24).Top(80)
            .Text("txtRewardCount", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, RowWidth, 24).Keep<Text>(out var rewards)
        .End();
        // The two arrays stored next run in opposite order: boxIcon[0] belongs to the complete
        // view, but txtCount[0] to the normal one.
        complete.SetActive(false);
        (row.boxIcon, row.txtCount, row.goNormal, row.goComplete, row.txtRewardCount) = ([opened, closed], [count, countDone], normal, complete, rewards);
    }

    private static void BuildType2(UiBuilder r, EventRewardType2 row)
    {
        var a = new GameObject[RowLooks];
        var b = new GameObject[RowLooks];
        var c = new GameObject[RowLooks];
        for (var look = 0; look < RowLooks; look++)
        {
            var colour = BoxOpenResultPopup.LookColour(look);
            // The three layers of a look share its index. Circle and icon are both centred 66
            // below the top (22 + 44 and 36 + 30). All the looks lie in the same place and none is
            // hidden here, so showing one means switching the others off.
            r.Image("boxIcon_c" + look, Sprite.Pill, colour, RowWidth - 24, 8).Top(8).Keep(out c[look])
                .Image("boxIcon_b" + look, Sprite.Circle, colour.WithAlpha(0.22f), 88, 88).Top(22).Keep(out b[look])
                .Icon("boxIcon_a" + look, Icons.Box, 60, colour).Top(36).Keep(out a[look]);
        }
        r.Text("txtRewardCount", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, RowWidth, 24).Top(116).Keep<Text>(out var rewards);
        (row.boxIcon_a, row.boxIcon_b, row.boxIcon_c, row.txtRewardCount) = (a, b, c, rewards);
    }

    private static void BuildType3(UiBuilder r, EventRewardType3 row)
    {
        // Index 0 is the large box and index 1 the small one in the card's top right corner, which
        // unlike event 1's pair can show together.
        r.Image("boxIcon0", Sprite.Icon(Icons.Box), UiTheme.Material, 70, 70).Top(18).Keep<Image>(out var closed)
            .Image("boxIcon1", Sprite.Icon(Icons.Box), UiTheme.Material, 34, 34).Anchor(Anchor.TopRight).At(-8, -8).Keep<Image>(out var opened)
            .Text("txtRewardCount", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, RowWidth, 24).Top(100).Keep<Text>(out var rewards);
        (row.boxIcon, row.txtRewardCount) = ([closed, opened], rewards);
    }
}
