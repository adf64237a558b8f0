using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>What every player row of the friends window shows alike: the picture, the name and the fishing points.</summary>
public static class FriendRows
{
    public const float Height = 88;
    public const float Picture = 64;
    public const string Profile = "imgProfile";
    public const string NickName = "txtNickName";
    public const string FishingPt = "txtFishingPt";

    /// <summary>The picture at the row's left, the name (shrunk to fit its width) above the points beside it.</summary>
    public static UiBuilder Player(this UiBuilder ui, out Image picture, out Text name, out Text points, float nameWidth = 260) => ui
        .Image(Profile, Sprite.Circle.Framed(3, UiTheme.Light), UiTheme.SeaLight, Picture, Picture).Anchor(Anchor.Left).At(14, 0).Raycast(false).Keep<Image>(out picture)
        .Text(NickName, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, nameWidth, 30).Anchor(Anchor.Left).At(92, 14).Keep<Text>(out name)
        .With<Text>(t => (t.Bold, t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, false, true, 12, UiTheme.BodySize))
        .Row("Points", 6, TextAnchor.MiddleLeft, 260, 26).Anchor(Anchor.Left).At(92, -16)
            .Icon("Star", Icons.Star, 20, UiTheme.Gold)
            .Text(FishingPt, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 230, 26).Keep<Text>(out points)
        .End();

    /// <summary>Fills the shared part: the avatar's card when the record has no picture of its own, the name as plain text.</summary>
    public static void Show(Image? picture, Text? name, Text? points, string? profileUrl, int avatarIdx, string? nickName, int fishingPt)
    {
        if (picture is not null && profileUrl == "-1")
        {
            FriendsMgr.GetAvatarSprite(picture, avatarIdx);
        }
        NickNameLabel.Show(name, nickName ?? "-1");
        if (points is not null)
        {
            points.Value = VorneLocalize.Number(fishingPt);
        }
    }

    /// <summary>The name of a list's row by its place, as tests find it.</summary>
    public static string RowName(string template, int index) => template + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Destroys a list's rows (last to first), puts it back to the top and places a copy of the template per record.</summary>
    public static void Rebuild<T>(Transform content, GameObject template, IEnumerable<T>? records, Action<GameObject, T> fill)
    {
        var children = content.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(children[i].GameObject);
        }
        content.LocalPosition = Vector3.Zero;
        var index = 0;
        foreach (var record in records ?? [])
        {
            var row = GameObject.Instantiate(template, content);
            row.Name = RowName(template.Name, index++);
            row.Transform.LocalScale = Vector3.One;
            row.Transform.LocalPosition = Vector3.Zero;
            fill(row, record);
        }
    }
}
