using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A tab button of the contest screens, with its lit mark: a gold bar under the label.</summary>
public static class ContestTab
{
    public const string OnName = "TabOn";

    public static Button Build(UiBuilder ui, string name, string key, float width, float height, Action<GameObject> onClick, out GameObject on)
    {
        ui.Button(name, "", onClick, ButtonKind.Neutral, width, height).Local(key).Keep(out var button)
            .Inside()
            .Image(OnName, Sprite.Pill, UiTheme.Gold, width - 48, 6).Anchor(Anchor.Bottom).At(0, 5).Raycast(false).Hidden().Keep(out on)
            .End();
        return button.GetComponent<Button>()!;
    }
}
