/*
 * Builds the object tree of one avatar card and hands its parts to the AvatarInfoCard component.
 * The two faces, the focus outline and the equip ring start hidden, so a fresh card shows only its
 * background and picture. SetInfo must run to choose a face and fill in the names, and SetFocus
 * and SetEquip then light the rest.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class AvatarInfoCard
{
    public const string Unlock = "Unlock";
    public const string Lock = "Lock";
    private const float PictureSide = 120;

    /// <summary>The card of one avatar: its picture, the opened face with the equipped mark, the locked one with the piece bar.</summary>
    public static AvatarInfoCard Build(UiBuilder ui, int index)
    {
        var card = new AvatarInfoCard { index = index };
        ui.Image(UIAvatar.CardName(index), Sprite.Card, UiTheme.Paper, UIAvatar.CardWidth, UIAvatar.CardHeight).With<Image>(i => i.GradientTop = UiTheme.CardTop).Keep(out var root);
        // The handler goes through the card, so it reads the index the card holds at the moment of
        // the tap.
        root.AddComponent<Button>().OnClick.Add(_ => card.OnClickCard());
        var c = new UiBuilder(root);
        // The picture hangs on the root, not inside a face, so one picture serves both states. It
        // is drawn before the faces, which lets the half-clear Shade of the locked face dim it.
        CardPictures.Draw(c, "Picture", CardPictureKind.Avatar, index, PictureSide).GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, 40);
        c.Box(Unlock, 0, 0).Stretch().Hidden().Keep(out var unlock)
                .Text("Name", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, UIAvatar.CardWidth - 16).Bottom(44).Keep<Text>(out var nameUnlock)
                .Image("CheckEquip", Sprite.Circle, UiTheme.Positive, 38, 38).Anchor(Anchor.TopRight).At(-8, -8).Raycast(false).Hidden().Keep(out var check)
                    .Inside().Icon("Check", Icons.Check, 24, UiTheme.Light).Anchor(Anchor.Center).End()
            .End()
            .Box(Lock, 0, 0).Stretch().Hidden().Keep(out var lockFace)
                .Image("Shade", Sprite.Card, UiTheme.Night.WithAlpha(0.55f), 0, 0).Stretch().Raycast(false)
                .Icon("LockIcon", Icons.Lock, 40, UiTheme.Light).Anchor(Anchor.TopLeft).At(10, -10)
                .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, UIAvatar.CardWidth - 16).Bottom(44).Keep<Text>(out var nameLock)
                .Image("Track", Sprite.Pill.Framed(2, UiTheme.GaugeFrame), UiTheme.GaugeTrack, UIAvatar.GaugeWidth, UIAvatar.GaugeHeight).Bottom(12)
                    .Inside()
                    .Image("Gauge", Sprite.Pill, UiTheme.GaugeFill, UIAvatar.GaugeWidth, UIAvatar.GaugeHeight).Anchor(Anchor.Left).Raycast(false).Keep<Image>(out var gauge)
                    .Text("Count", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, UIAvatar.GaugeWidth).Keep<Text>(out var count)
                    .End()
            .End()
            .Outline("Focus", UiTheme.Gold, 5, 3).Hidden().Keep(out var focus)
            .Image("EquipAni", Sprite.Card.Framed(6, UiTheme.Positive), UiTheme.Positive.WithAlpha(0.16f), 0, 0).Stretch(-8, -8, -8, -8).Raycast(false).Hidden().Keep(out var ring);
        // The ring's clip ends with the DisableWhenDone event, so it needs the relay component.
        // Without it the ring would fade to nothing but stay active.
        GearClips.Animate(ring, GearClips.EquipRing, relay: true);
        (card.goUnlock, card.goLock, card.txtNameUnlock, card.txtNameLock, card.imgGauge, card.txtPieceCount) = (unlock, lockFace, nameUnlock, nameLock, gauge, count);
        (card.goCheckEquip, card.goEquipAni, card.goFocus) = (check, ring, focus);
        // Attached only after the references above are set, so the component never sits on the
        // object without its parts.
        root.AddComponent(card);
        return card;
    }
}
