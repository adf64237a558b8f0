/*
 * Runs the buying of bait from one card: OnClickBuy opens the popup at a count of 1, wheel changes
 * pass through OnChangedDigit to SetBuyPopup, and OnClickPopupBuy sends the request. SetBuyPopup
 * is the one place that stores buyCount and derives digit colour, price and button state from it.
 * An accepted answer goes to OnBought, which updates the data before the card redraws; a refusal
 * ends in OnBuyRefused with a message.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The card's buy popup: two digit wheels choose the count, the price follows.</summary>
public sealed partial class BaitInfoCard
{
    /// <summary>
    /// True while OnClickBuy moves the wheels, so their page events don't recompute the popup from
    /// a half-set pair of digits.
    /// </summary>
    private bool _settingWheels;
    private readonly List<Text> _digits = [];

    public void OnClickBuy()
    {
        if (goBuyPopup is null)
        {
            return;
        }
        // Shrink leaves the popup at scale zero after closing, so the scale must be restored
        // before it is shown again.
        goBuyPopup.Transform.LocalScale = System.Numerics.Vector3.One;
        goBuyPopup.SetActive(true);
        buyPopupAnimator?.Play(Shoal.Engine.Animation.UiClips.Open);
        _settingWheels = true;
        // Wheels shown for the first time start on these pages; shown before, they are moved there.
        SetWheel(buyDigit10, 0);
        SetWheel(buyDigit1, 1);
        _settingWheels = false;
        SetBuyPopup(1);
    }

    private static void SetWheel(SnapScroll? wheel, int page)
    {
        if (wheel is not null)
        {
            wheel.StartingPage = page;
            wheel.GoToPage(page, animate: false);
        }
    }

    /// <summary>Bound to both wheels: the count is read from them again.</summary>
    public void OnChangedDigit(bool bDigit10)
    {
        _ = bDigit10;
        if (!_settingWheels && goBuyPopup is { ActiveSelf: true })
        {
            SetBuyPopup(WheelCount());
        }
    }

    /// <summary>
    /// Tens page 3 and ones page 7 give 37; a missing wheel counts as page 0.
    /// </summary>
    private int WheelCount() => ((buyDigit10?.CurrentPage ?? 0) * 10) + (buyDigit1?.CurrentPage ?? 0);

    private void SetBuyPopup(int count)
    {
        buyCount = count;
        var active = count != 0;
        if (count != 0)
        {
            // The total must stay below BuyLimit: with 60 held, 39 more makes 99 and passes, while
            // 40 makes 100, turns the digits red and disables the button. A count of zero skips
            // this test and disables the button too.
            var over = count + ownCount >= BuyLimit;
            SetDigitColour(over ? UiTheme.Negative : UiTheme.Light);
            active = !over;
        }
        var price = (Row()?.lureBuyCost ?? 0) * count;
        var short_ = Data.Coin < price;
        if (txtBuyPrice is not null)
        {
            txtBuyPrice.Value = VorneLocalize.Number(price);
            txtBuyPrice.Color = short_ ? UiTheme.Negative : UiTheme.Light;
        }
        active &= !short_;
        GearClips.SetButton(btnPopupBuy, goPopupBuyMask, active);
    }

    private void SetDigitColour(Color colour)
    {
        // The digit texts are gathered once, on first use, and kept for later colour changes.
        if (_digits.Count == 0)
        {
            Collect(buyDigit10);
            Collect(buyDigit1);
        }
        foreach (var digit in _digits)
        {
            digit.Color = colour;
        }
    }

    private void Collect(SnapScroll? wheel)
    {
        if (wheel is not null)
        {
            _digits.AddRange(wheel.GameObject.GetComponentsInChildren<Text>(includeInactive: true));
        }
    }

    public void OnClickPopupBuy()
    {
        // Bait and count are copied at the click, so later changes to the card's fields can't
        // alter what the request builds.
        var count = buyCount;
        var bait = bait_index;
        GameMgr.Network!.Request(FishingPackets.BuyBait, () => Data.BaitRecord(bait, count))
            .ReadingBack(ReadBack.Balances)
            .Refusing(OnBuyRefused, FishingPackets.BuyBaitRefusals.ShortOfGold, FishingPackets.BuyBaitRefusals.OverCount, FishingPackets.BuyBaitRefusals.Locked)
            .Send(OnBought);
    }

    private void OnBought(Recv_1303 reply)
    {
        // The purchase is recorded even when the card has gone; only the display work below needs
        // a living card.
        Data.ApplyBaitBought(reply);
        if (!this.IsAlive())
        {
            return;
        }
        // SetInfo reads the new held count first, because SetBuyPopup tests its limit against
        // ownCount.
        SetInfo(false);
        SetBuyPopup(buyCount);
        OnClickCloseBuy();
        if (goCapabilityUpEff is not null)
        {
            goCapabilityUpEff.SetActive(false);
            goCapabilityUpEff.SetActive(true);
        }
    }

    private static void OnBuyRefused(Recv_1303 reply)
    {
        var ret = reply.ret;
        if (ret == FishingPackets.BuyBaitRefusals.ShortOfGold.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        else if (ret == FishingPackets.BuyBaitRefusals.OverCount.Code)
        {
            NetPopup("error_baitfail");
        }
        else
        {
            // Of the three refusals registered with the request, Locked is the one left for this
            // branch.
            NetPopup("error_baitnotyet");
        }
    }

    public void OnClickCloseBuy()
    {
        if (goBuyPopup is { ActiveSelf: true })
        {
            Shrink(goBuyPopup);
        }
    }
}
