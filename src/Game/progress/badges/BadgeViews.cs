using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The pieces every badge view shares: the row of five bonus marks and how a table row fills it.</summary>
public static class BadgeViews
{
    public static string AbilityMark(int i) => "goAbility" + i;

    /// <summary>A row of the five bonus marks (icon and value), each hidden until drawn.</summary>
    public static void AbilityRow(UiBuilder ui, string name, float width, Color textColor, out GameObject[] marks, out Text[] texts)
    {
        marks = new GameObject[BadgeRules.BonusCount];
        texts = new Text[BadgeRules.BonusCount];
        ui.Row(name, 6, TextAnchor.MiddleCenter, width, 40).Keep(out var row).End();
        var r = new UiBuilder(row);
        for (var i = 0; i < marks.Length; i++)
        {
            r.Box(AbilityMark(i), 88, 36).Hidden().Keep(out var mark)
                .Icon("Icon", BadgeBoard.AbilityIcons[i], 24, UiTheme.SeaLight).Anchor(Anchor.Left)
                .Text("txtAbilityValue", "", UiTheme.SmallSize, textColor, TextAnchor.MiddleLeft, 60, 32).Anchor(Anchor.Right).Keep<Text>(out var text)
                .End();
            marks[i] = mark;
            texts[i] = text;
        }
    }

    /// <summary>Every mark hidden, then those of the row's bonuses above 0 shown with their values.</summary>
    public static void ShowAbility(GameObject[] marks, Text[] texts, BadgeBaseData? row)
    {
        foreach (var mark in marks)
        {
            mark.SetActive(false);
        }
        if (row is null)
        {
            return;
        }
        var values = BadgeRules.Bonuses(row);
        for (var i = 0; i < marks.Length && i < values.Length; i++)
        {
            if (values[i] > 0)
            {
                marks[i].SetActive(true);
                texts[i].Value = BadgeBoard.AbilityText(i, values[i]);
            }
        }
    }

    public const string EquipEffectName = "goEquipEffect";
    public const float EquipEffectSeconds = 0.5f;

    /// <summary>The equip effect: a ring that swells and ends with "OnFinishEquipBadge" to <paramref name="receiver"/>, then hides.</summary>
    public static readonly AnimatorController EquipClips = new AnimatorController()
        .State("Equip", new AnimationClip("Equip", EquipEffectSeconds).Scale(0, 0.6f).Scale(EquipEffectSeconds * 0.6f, 1.3f).Scale(EquipEffectSeconds, 1f).EventAtEnd("OnFinishEquipBadge"))
        .Default("Equip");

    public static GameObject EquipEffect(UiBuilder ui, string name, float size, GameObject receiver)
    {
        ui.Image(name, Sprite.Circle.Framed(6, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.15f), size, size).Raycast(false).Hidden().Keep(out var effect);
        effect.AddComponent(new Animator { Controller = EquipClips });
        effect.AddComponent<AnimationEvent>().SetReceiver(receiver);
        return effect;
    }
}
