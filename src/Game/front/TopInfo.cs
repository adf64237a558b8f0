using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The bar across the top of the screen: the player's level, nickname, gold and jewels. It keeps
/// no copy of the values; the data manager pushes every change to every bar in the loaded scenes.
/// </summary>
public sealed class TopInfo : Component
{
    public Text? txtLevel;
    public Text? txtNickname;
    public Text? txtCoin;
    public Text? txtJewel;

    public void UpdateCoin(int coin) => Show(txtCoin, coin);

    public void UpdateJewel(int jewel) => Show(txtJewel, jewel);

    public void UpdateLevel(int level) => Show(txtLevel, level);

    public void UpdateNickname(string nickName)
    {
        if (txtNickname is not null)
        {
            txtNickname.Value = Util.FixNickName(nickName);
        }
    }

    /// <summary>The player's picture for the avatar; it comes with the avatar pictures.</summary>
    public void UpdateProfile(int avatarIndex) => _ = avatarIndex;

    // Plain decimal digits, without grouping.
    private static void Show(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
