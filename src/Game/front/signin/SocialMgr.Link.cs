using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class SocialMgr
{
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
        GameMgr.Network!.Request(AccountPackets.Link, LinkRecord)
            .Refusing(OnReceiveLinkOwned, AccountPackets.LinkRefusals.LinkOwned)
            .Send(OnReceiveLink, () => AnswerLink(-1));
    }

    /// <summary>The signed-in identity the link binds to the player's account.</summary>
    private static Send_1205 LinkRecord()
    {
        var data = GameMgr.GameData;
        return new Send_1205
        {
            socialID = data?.SocialID ?? DataMgr.NoUserString,
            socialType = data?.SocialType ?? -1,
            socialIdx = data?.SocialIdx ?? DataMgr.NoUserString,
            idToken = Instance.auth?.GetIdToken(),
        };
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
