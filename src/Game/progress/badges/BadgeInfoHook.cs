/*
 * Draws a button that shows how many badges are placed and whether they form a recipe, and opens
 * the overview popup when tapped. Build creates the lights unlit; SetInfo sets them from the
 * mission manager and has to be called again after the placed badges change, as nothing here
 * watches for it.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The casting screen's badge indicator: a light per placed badge and a recipe light; a tap opens the overview.</summary>
public sealed class BadgeInfoHook : Component
{
    public const string ButtonName = "btn_badge_info";
    public const float Size = 52;

    public GameObject[] goBadgeOn = [];
    public GameObject? goCombiOn;

    public static string Light(int i) => "goBadgeOn" + i;

    public static BadgeInfoHook Build(UiBuilder ui)
    {
        var hook = new BadgeInfoHook();
        ui.Button(ButtonName, "", _ => hook.OnClickButton(), ButtonKind.Neutral, 180, Size).Keep(out var root)
            .Inside()
            .Icon("Icon", Icons.Medal, 36, UiTheme.Light).Anchor(Anchor.Left).At(14, 0)
            .Row("Lights", 6, TextAnchor.MiddleLeft, 120, 24).Anchor(Anchor.Left).At(58, 10).Keep(out var lights).End()
            .Image("goCombiOn", Sprite.Pill, UiTheme.Gold, 110, 10).Anchor(Anchor.Left).At(58, -14).Raycast(false).Hidden().Keep(out var combi)
            .End();
        var row = new UiBuilder(lights);
        hook.goBadgeOn = new GameObject[Protocol.Rules.BadgeRules.BoardPlaces];
        for (var i = 0; i < hook.goBadgeOn.Length; i++)
        {
            // The dark disc stays visible as the empty place; only the gold one inside it is kept
            // and switched.
            row.Image("Slot" + i, Sprite.Circle, UiTheme.Night.WithAlpha(0.6f), 18, 18).Raycast(false)
                .Inside().Image(Light(i), Sprite.Circle, UiTheme.Gold, 18, 18).Raycast(false).Hidden().Keep(out var light).End();
            hook.goBadgeOn[i] = light;
        }
        hook.goCombiOn = combi;
        root.AddComponent(hook);
        return hook;
    }

    /// <summary>Light i shows while i badges or more are placed beyond it; the recipe light while a recipe is formed.</summary>
    public void SetInfo()
    {
        var missions = GameMgr.Instance.missionMgr;
        // No mission manager counts as no badges, which turns the lights off.
        var n = missions?.GetEquipBadgeCount() ?? 0;
        for (var i = 0; i < goBadgeOn.Length; i++)
        {
            // Lights fill from the left by count alone: with 2 placed, lights 0 and 1 show.
            goBadgeOn[i].SetActive(i < n);
        }
        // Only a value above 0 counts as a recipe.
        goCombiOn?.SetActive((missions?.GetEquipBadgeCombination() ?? 0) > 0);
    }

    public void OnClickButton() => GameMgr.Popup?.badgeInfoBattlePopup?.ShowPopup();
}
