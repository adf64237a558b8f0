using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class SocialMgr
{
    /// <summary>1205: this provider account already owns a game account.</summary>
    public const int LinkOwned = 2;

    /// <summary>
    /// Links the player's account to a provider (1 Facebook, 2 Google, 3 Apple). The answer: 1
    /// linked, 2 the player chose to switch to the provider account's own game account, 0 not
    /// signed in or declined, -1 the request failed.
    /// </summary>
    public void LinkAccount(int socialKind, Action<int>? callback)
    {
        onRetunLink = callback;
        switch (socialKind)
        {
            case 1:
                SignInFacebook(OnReturnSignIn);
                break;
            case 2:
                SignInGoogle(OnReturnSignIn);
                break;
            case 3:
                SignInApple(OnReturnSignIn);
                break;
        }
    }

    public void OnReturnSignIn(bool bSucc)
    {
        if (!bSucc)
        {
            AnswerLink(0);
            return;
        }
        StartLink();
    }

    public void StartLink()
    {
        SetLoginInfo();
        GameMgr.Network!.Request<Recv_1205>(1205)
            .Refusing(OnReceiveLinkOwned, LinkOwned)
            .Send(OnReceiveLink, () => AnswerLink(-1));
    }

    public void OnReceiveLink(Recv_1205 reply) => AnswerLink(1);

    private void OnReceiveLinkOwned(Recv_1205 reply)
    {
        var caution = GameMgr.Popup?.loginCautionPopup;
        if (caution is null)
        {
            AnswerLink(0);
            return;
        }
        caution.ShowPopup(reply.nickName ?? "", reply.lastConTime, bYes =>
        {
            if (bYes)
            {
                AnswerLink(2);
                return;
            }
            SignOut(_ =>
            {
                SetLoginInfo();
                AnswerLink(0);
            });
        });
    }

    private void AnswerLink(int result)
    {
        var callback = onRetunLink;
        onRetunLink = null;
        callback?.Invoke(result);
    }
}
