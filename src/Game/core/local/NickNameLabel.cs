using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// Beside a label that shows a player's nickname: a name not chosen yet ("-1") reads as the text
/// of "noname", and follows a change of language as the keyed labels do.
/// </summary>
public sealed class NickNameLabel : Component
{
    private string _nickName = "";

    /// <summary>Shows a nickname on a label, keeping it current in every language.</summary>
    public static void Show(Text? label, string nickName)
    {
        if (label is null)
        {
            return;
        }
        var name = label.GetComponent<NickNameLabel>() ?? label.GameObject.AddComponent<NickNameLabel>();
        name._nickName = nickName ?? "";
        name.OnLocalize();
    }

    /// <summary>Each time its object is shown again: a language chosen meanwhile shows.</summary>
    protected override void OnEnable() => OnLocalize();

    /// <summary>Called by the language change: the "noname" text of the new language.</summary>
    public void OnLocalize()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Util.FixNickName(_nickName);
        }
    }
}
