using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The premium ticket: while its period runs, the time left; otherwise the ticket for sale. The
/// shop, the box detail popup and the daily missions open it, and hear its close answer once.
/// </summary>
public sealed partial class PremiumTicketPopup : PopupBase
{
    public GameObject? goBuy;
    public GameObject? goBought;
    public Text? txtPrice;
    public Text? txtRemainTime;

    public bool isUsePremiumTicket;
    public long premiumTicketEndTime;

    /// <summary>Draws the form of the player's period and opens; the callback gets the close answer, whatever happened inside.</summary>
    public void ShowPopup(Action<bool>? onReturn)
    {
        SetInfo();
        Open(true, onReturn);
    }

    public void SetInfo()
    {
        var data = GameMgr.GameData;
        isUsePremiumTicket = data?.IsUsePremiumTicket() ?? false;
        if (isUsePremiumTicket)
        {
            premiumTicketEndTime = data!.userData!.premiumTime;
            UpdateRemain();
        }
        else if (txtPrice is not null)
        {
            txtPrice.Value = GameMgr.Shop is { } shop ? shop.StorePriceText(shop.PremiumTicketProductId) : "";
        }
        goBought?.SetActive(isUsePremiumTicket);
        goBuy?.SetActive(!isUsePremiumTicket);
    }

    /// <summary>The period counts down on the server's clock; at its end the popup turns to the ticket for sale.</summary>
    protected override void Update()
    {
        if (isUsePremiumTicket)
        {
            UpdateRemain();
        }
    }

    private void UpdateRemain()
    {
        // Written into the label's own buffer: a new second makes no string.
        Span<char> text = stackalloc char[Util.RemainTextRoom];
        var remain = text[..Util.WriteRemainTimeIn(premiumTicketEndTime, text)];
        if (remain is "0")
        {
            if (GameMgr.GameData?.userData is { } user)
            {
                user.premiumTime = 0;
            }
            SetInfo();
            return;
        }
        txtRemainTime?.SetChars(remain);
    }

    /// <summary>Buys the ticket; whatever the answer, the popup shows the player's period as it then is.</summary>
    public void OnClickBuy() => GameMgr.Shop?.BuyItem(ShopMgr.PremiumTicketIndex, _ => SetInfo());

    public void OnClickBtn(bool bYes) => StartClose(bYes);

    public void OnClickClose() => StartClose(false);
}
