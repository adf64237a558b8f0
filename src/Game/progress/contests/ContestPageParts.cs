using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The contest page's parts, each placed in the page's one builder chain.</summary>
public static class ContestPageParts
{
    /// <summary>A points button of the side column, <paramref name="top"/> below its top: its label, a medal and the points, which open that tab's ranking.</summary>
    public static UiBuilder PointButton(this UiBuilder ui, string name, string valueName, string key, int tab, float top, out Text value)
    {
        ui.Button(name, "", s => s.GetComponentInParent<UIContest>()?.OnClickInfo(tab), ButtonKind.Neutral, UIContest.SideWidth, UIContest.PointHeight).Anchor(Anchor.Top).At(0, -top).KeepLabel(out var pillLabel)
            .Inside()
            // Up to two lines between the pill's start and the medal ("Points de la semaine").
            .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, UIContest.SideWidth - 166, UIContest.PointHeight - 8).Anchor(Anchor.Left).At(24, 0).Local(key)
            .With<Text>(t => (t.BestFit, t.MinSize, t.MaxSize) = (true, UiTheme.MinReadableSize, UiTheme.SmallSize))
            .Icon("Icon", Icons.Medal, 26, UiTheme.Gold).Anchor(Anchor.Right).At(-120, 0)
            .Text(valueName, "0", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleRight, 100).Anchor(Anchor.Right).At(-20, 0).Keep(out value)
            .End();
        // The pill's own label stays empty: the texts above take its place.
        pillLabel.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>The group box, <paramref name="top"/> below the open box's top.</summary>
    public static UiBuilder MyGroup(this UiBuilder ui, float width, float height, float top, out ContestMyGroup box)
    {
        box = ContestMyGroup.Build(ui, width, height, top);
        return ui;
    }

    /// <summary>A tab button with its lit mark.</summary>
    public static UiBuilder TabButton(this UiBuilder ui, string name, string key, float width, float height, Action<GameObject> onClick, out GameObject on)
    {
        ContestTab.Build(ui, name, key, width, height, onClick, out on);
        return ui;
    }

    /// <summary>The two card templates, a running contest's and a finished one's, inside the open box.</summary>
    public static UiBuilder CardTemplates(this UiBuilder ui, out GameObject running, out GameObject finished)
    {
        running = ContestItem.Build(ui);
        finished = ContestLastItem.Build(ui);
        return ui;
    }

    /// <summary>A mark per league in the open row, each with its lit face (hidden) kept in <paramref name="on"/>.</summary>
    public static UiBuilder GroupMarks(this UiBuilder ui, float size, GameObject[] on)
    {
        for (var i = 0; i < on.Length; i++)
        {
            ui.Image("Group" + i, Sprite.Circle, UiTheme.Backdrop, size, size).Raycast(false)
                .Inside()
                .Icon("Mark", Icons.Medal, size * 0.6f, ContestMyGroup.GroupColors[i].WithAlpha(0.35f)).Anchor(Anchor.Center)
                .Image("On", Sprite.Circle.Framed(3, UiTheme.Gold), ContestMyGroup.GroupColors[i], size, size).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out on[i])
                .Inside().Icon("OnMark", Icons.Medal, size * 0.6f, UiTheme.Night).Anchor(Anchor.Center).End()
                .End();
        }
        return ui;
    }
}
