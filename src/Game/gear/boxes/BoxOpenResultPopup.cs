using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The reward reveal every reward list goes through: with a box its model opens and the groups
/// (currencies, materials, pieces) are revealed at the player's taps before the total view; without
/// one the total view comes at once. The reply that brought the list has written it into the
/// player's state (<see cref="DataMgr.ApplyBoxReward"/>); the reveal only shows it, and asks for new badge levels when it closes, before the caller's callback.
/// </summary>
public sealed partial class BoxOpenResultPopup : ClipPopup
{
    public delegate void OnReturn();

    private const float FastSpeed = 100;

    public GameObject[] goBoxes = [];
    public GameObject[] goCards = [];
    public GameObject? goTotalGrp;
    public BoxItemCurrency[] boxItemsCurrency = [];
    public BoxItemCurrency[] boxItemsCurrencyTotal = [];
    public BoxItemMaterial[] boxItemsMaterial = [];
    public BoxItemMaterial[] boxItemsMaterialTotal = [];
    public BoxItemPart[] boxItemsPart = [];
    public BoxItemPart[] boxItemsPartTotal = [];

    private Animator? animator_box;
    private Animator? animator_card;
    private Animator? animator_total;
    private OpenResutState states = OpenResutState.finish_open;
    private bool isPlaying;
    private int reward_step;
    private bool IsGetMaterial;
    private bool IsGetPart;
    private bool IsCardOnlyTotal;
    private bool IsFocusLightNoOnlyCard;
    private OnReturn? onReturn;

    public OpenResutState States => states;

    public bool IsPlaying => isPlaying;

    public int RewardStep => reward_step;

    /// <summary>Whether the reveal has reached its end, where a tap or the back key closes it.</summary>
    public bool IsRevealFinished
    {
        get => states == OpenResutState.finish_open;
        set => states = value ? OpenResutState.finish_open : OpenResutState.appear_ani;
    }

    /// <summary>
    /// The form with a box: the model of the kind's looks opens and reveals the list. A callback
    /// still held from a reveal this one covers is kept and called first, so no caller waits forever.
    /// </summary>
    public void ShowPopup(Recv_1402? data, int boxKind, OnReturn? _onReturn, bool[]? newParts = null)
    {
        onReturn += _onReturn;
        IsCardOnlyTotal = true;
        IsFocusLightNoOnlyCard = false;
        var look = GameMgr.GameData?.getBoxLook(boxKind) ?? 0;
        HideAll();
        SetReward(data, newParts);
        Open();
        reward_step = 0;
        animator_total = goTotalGrp?.GetComponent<Animator>();
        var model = look >= 0 && look < goBoxes.Length ? goBoxes[look] : null;
        if (model is null)
        {
            // A kind without a model would leave the player waiting for clip events that never come.
            animator_box = null;
            EndBoxOut();
            return;
        }
        animator_box = model.GetComponent<Animator>();
        if (animator_box is not null)
        {
            animator_box.Speed = 1;
        }
        states = OpenResutState.appear_ani;
        isPlaying = false;
        model.SetActive(true);
    }

    /// <summary>The form without a box: the total view at once; a callback held stays.</summary>
    public void ShowPopup(Recv_1402? data, bool[]? newParts = null)
    {
        IsCardOnlyTotal = false;
        IsFocusLightNoOnlyCard = true;
        HideAll();
        SetReward(data, newParts);
        Open();
        reward_step = 0;
        animator_box = null;
        animator_total = goTotalGrp?.GetComponent<Animator>();
        EndBoxOut();
    }

    /// <summary>Hides, asks for new badge levels, then answers the caller once.</summary>
    public override void Close()
    {
        base.Close();
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        var callback = onReturn;
        onReturn = null;
        callback?.Invoke();
    }

    /// <summary>The full-screen tap.</summary>
    public void OnClickSkip()
    {
        switch (states)
        {
            case OpenResutState.open_ani or OpenResutState.opening_ani:
                if (!isPlaying)
                {
                    GetReward();
                }
                else if (animator_box is { Speed: < FastSpeed })
                {
                    animator_box.Speed = FastSpeed;
                    if (animator_card is not null)
                    {
                        animator_card.Speed = FastSpeed;
                    }
                }
                break;
            case OpenResutState.box_out_ani:
                if (isPlaying && animator_box is { Speed: < FastSpeed })
                {
                    animator_box.Speed = FastSpeed;
                }
                break;
            case OpenResutState.show_total:
                if (isPlaying && animator_total is { Speed: < FastSpeed })
                {
                    animator_total.Speed = FastSpeed;
                }
                break;
            case OpenResutState.finish_open:
                Close();
                break;
        }
    }

    /// <summary>The back key is taken while shown; it closes only at the end.</summary>
    protected override void OnBackKey()
    {
        if (states == OpenResutState.finish_open)
        {
            Close();
        }
    }

    public void EndAppear()
    {
        SetSpeed(animator_box, 1);
        states = OpenResutState.open_ani;
        isPlaying = true;
    }

    public void EndOpen()
    {
        SetSpeed(animator_box, 1);
        isPlaying = false;
    }

    public void EndOpening()
    {
        SetSpeed(animator_box, 1);
        isPlaying = false;
    }

    /// <summary>The box has opened far enough to show the currencies, or the next group when there are none.</summary>
    public void GetCoinReward()
    {
        var any = false;
        foreach (var card in boxItemsCurrency)
        {
            any |= card.GameObject.ActiveSelf;
        }
        if (!any || goCards.Length == 0)
        {
            GetReward();
            return;
        }
        animator_card = goCards[0].GetComponent<Animator>();
        SetSpeed(animator_card, animator_box?.Speed ?? 1);
        goCards[0].SetActive(true);
    }

    public void EndBoxOut()
    {
        SetSpeed(animator_box, 1);
        SetSpeed(animator_total, 1);
        isPlaying = true;
        animator_total = goTotalGrp?.GetComponent<Animator>();
        goTotalGrp?.SetActive(true);
        states = OpenResutState.show_total;
        if (animator_total is null)
        {
            // A total view without its clip has nothing to wait for.
            EndShowTotal();
        }
    }

    public void EndShowTotal()
    {
        SetSpeed(animator_total, 1);
        states = OpenResutState.finish_open;
        isPlaying = false;
    }

    /// <summary>The next group after the one shown, or the box going out after the last.</summary>
    private void GetReward()
    {
        if (reward_step < goCards.Length)
        {
            goCards[reward_step].SetActive(false);
        }
        reward_step = reward_step switch
        {
            0 => IsGetMaterial ? 1 : IsGetPart ? 2 : 3,
            1 => IsGetPart ? 2 : 3,
            _ => 3,
        };
        if (reward_step < goCards.Length)
        {
            animator_card = goCards[reward_step].GetComponent<Animator>();
            SetSpeed(animator_card, 1);
            isPlaying = true;
            states = OpenResutState.opening_ani;
            animator_box?.SetTrigger("Opening");
            goCards[reward_step].SetActive(true);
        }
        else
        {
            isPlaying = true;
            states = OpenResutState.box_out_ani;
            animator_box?.SetTrigger("Out");
            if (animator_box is null)
            {
                EndBoxOut();
            }
        }
    }

    private void HideAll()
    {
        foreach (var box in goBoxes)
        {
            box.SetActive(false);
        }
        foreach (var group in goCards)
        {
            group.SetActive(false);
        }
        goTotalGrp?.SetActive(false);
    }

    private static void SetSpeed(Animator? animator, float speed)
    {
        if (animator is not null)
        {
            animator.Speed = speed;
        }
    }
}
