using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The lobby's shop page: the premium ticket, the time deals, the limit box, the special
/// offers, the grand box, the daily offers and the gold and jewel packs, each block drawn from
/// the catalogue and redrawn whole when a catalogue or a daily refresh arrives.
/// </summary>
public sealed partial class UIShop : Component
{
    public ShopItem_PremiumTicket? itemPemiumTicket_Off;
    public ShopItem_PremiumTicket? itemPemiumTicket_On;
    public ShopItem_TimeDeal[] itemTimeDeal = [];
    public ShopItem_LimitBox? itemLimitBox;
    public ShopItem_SpecialOffer[] itemSpecialOffer = [];
    public ShopItem_GrandBox? itemGrandBox;
    public ShopItem_Daily? itemDaily;
    public ShopItem_Gold? itemGold;
    public ShopItem_Jewel? itemJewel;

    /// <summary>Each section's header and row, hidden while every block in it is.</summary>
    private readonly List<(GameObject Section, GameObject[] Blocks)> _sections = [];

    private ShopMgr? _shop;

    /// <summary>Once, before the first frame: listens for the catalogue and draws what it holds already.</summary>
    protected override void Start()
    {
        _shop = GameMgr.Shop;
        if (_shop is not null)
        {
            _shop.ShopRedraw += SetInfo;
        }
        SetInfo();
    }

    protected override void OnDestroy()
    {
        if (_shop is not null)
        {
            _shop.ShopRedraw -= SetInfo;
        }
    }

    public void SetInfo()
    {
        SetPremiumTicket();
        SetTimeDeal();
        SetLimitBox();
        SetSpecialOffer();
        SetGrandBox();
        SetDaily();
        SetGold();
        SetJewel();
    }

    /// <summary>The ticket's running variant while the server's clock is before its offer's end, else the one for sale.</summary>
    public void SetPremiumTicket()
    {
        var offer = GameMgr.Shop?.GetShopItemData(ShopMgr.PremiumTicketIndex);
        if (offer is null)
        {
            itemPemiumTicket_On?.GameObject.SetActive(false);
            itemPemiumTicket_Off?.GameObject.SetActive(false);
        }
        else
        {
            var running = Util.ServerTime() < offer.limitDay;
            var shown = running ? itemPemiumTicket_On : itemPemiumTicket_Off;
            var hidden = running ? itemPemiumTicket_Off : itemPemiumTicket_On;
            shown?.SetInfo(offer, running);
            shown?.GameObject.SetActive(true);
            hidden?.GameObject.SetActive(false);
        }
        ShowSections();
    }

    public void SetTimeDeal()
    {
        foreach (var item in itemTimeDeal)
        {
            item.SetInfo();
        }
        ShowSections();
    }

    public void SetLimitBox()
    {
        itemLimitBox?.SetInfo();
        ShowSections();
    }

    public void SetSpecialOffer()
    {
        foreach (var item in itemSpecialOffer)
        {
            item.SetInfo();
        }
        ShowSections();
    }

    public void SetGrandBox()
    {
        itemGrandBox?.SetInfo();
        ShowSections();
    }

    public void SetDaily()
    {
        itemDaily?.SetInfo();
        ShowSections();
    }

    public void SetGold() => itemGold?.SetInfo();

    public void SetJewel() => itemJewel?.SetInfo();

    /// <summary>A section with no block to show takes no room on the page.</summary>
    private void ShowSections()
    {
        foreach (var (section, blocks) in _sections)
        {
            var any = false;
            foreach (var block in blocks)
            {
                any |= block.ActiveSelf;
            }
            section.SetActive(any);
        }
    }
}
