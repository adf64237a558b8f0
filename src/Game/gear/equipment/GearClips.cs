using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The small clips the bait, gear and avatar screens share: a button group growing in, the
/// equip ring that pulses once and the burst after a purchase, both hiding themselves.
/// </summary>
public static class GearClips
{
    public const float AppearSeconds = 0.18f;
    public const float EquipSeconds = 0.7f;
    public const float BurstSeconds = 0.6f;

    public static readonly AnimatorController Appear = new AnimatorController()
        .State(UiClips.Open, new AnimationClip(UiClips.Open, AppearSeconds).Scale(0, 0.6f).Scale(AppearSeconds * 0.7f, 1.06f).Scale(AppearSeconds, 1f))
        .Default(UiClips.Open);

    public static readonly AnimatorController EquipRing = new AnimatorController()
        .State("Equip", new AnimationClip("Equip", EquipSeconds)
            .Scale(0, 0.7f).Scale(EquipSeconds * 0.5f, 1.08f).Scale(EquipSeconds, 1f)
            .Alpha(0, 1).Alpha(EquipSeconds * 0.6f, 1).Alpha(EquipSeconds, 0)
            .EventAtEnd("DisableWhenDone"))
        .Default("Equip");

    public static readonly AnimatorController Burst = new AnimatorController()
        .State("Burst", new AnimationClip("Burst", BurstSeconds)
            .Scale(0, 0.4f).Scale(BurstSeconds * 0.4f, 1.2f).Scale(BurstSeconds, 1.3f)
            .Alpha(0, 1).Alpha(BurstSeconds, 0)
            .EventAtEnd("DisableWhenDone"))
        .Default("Burst");

    /// <summary>Gives an object its clips on the unscaled clock; a clip that ends in an event gets the relay too.</summary>
    public static Animator Animate(GameObject obj, AnimatorController clips, bool relay = false)
    {
        obj.AddComponent<CanvasGroup>();
        var animator = new Animator { Controller = clips, UpdateMode = AnimatorUpdateMode.UnscaledTime };
        obj.AddComponent(animator);
        if (relay)
        {
            obj.AddComponent<AnimationEvent>();
        }
        return animator;
    }

    /// <summary>
    /// An upgrade's cost: the material and the gold in the ready colour, each one the player is
    /// short of in the short colour; the button works only when both are there.
    /// </summary>
    public static void ShowCost(Text? material, Text? price, bool enoughMaterial, bool enoughGold, Color ready, Color shortColour, Button? button, GameObject? mask)
    {
        if (material is not null)
        {
            material.Color = enoughMaterial ? ready : shortColour;
        }
        if (price is not null)
        {
            price.Color = enoughGold ? ready : shortColour;
        }
        SetButton(button, mask, enoughMaterial && enoughGold);
    }

    /// <summary>A button's works-or-not: its interactable flag and the cover shown over it when it does not.</summary>
    public static void SetButton(Button? button, GameObject? mask, bool works)
    {
        if (button is not null)
        {
            button.Interactable = works;
        }
        mask?.SetActive(!works);
    }

    /// <summary>
    /// A frame of four edges around its parent, outset by the margin: an outline that leaves
    /// what it frames visible (a framed sprite fills its inside).
    /// </summary>
    public static UiBuilder Outline(this UiBuilder ui, string name, Color colour, float width, float margin = 0)
    {
        ui.Box(name, 0, 0).Stretch(-margin, -margin, -margin, -margin)
            .Image("EdgeTop", Sprite.Rect, colour, 0, width).StretchEdge(Engine.UI.Anchor.Top, width).Raycast(false)
            .Image("EdgeBottom", Sprite.Rect, colour, 0, width).StretchEdge(Engine.UI.Anchor.Bottom, width).Raycast(false)
            .Image("EdgeLeft", Sprite.Rect, colour, width, 0).StretchEdge(Engine.UI.Anchor.Left, width).Raycast(false)
            .Image("EdgeRight", Sprite.Rect, colour, width, 0).StretchEdge(Engine.UI.Anchor.Right, width).Raycast(false)
            .End();
        return ui;
    }

    /// <summary>A cover over a button: dims it and takes its taps while shown.</summary>
    public static UiBuilder Cover(this UiBuilder ui, string name) =>
        ui.Image(name, Sprite.Pill, UiTheme.Dim, 0, 0).Stretch();
}
