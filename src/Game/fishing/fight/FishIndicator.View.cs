/*
 * Builds the fish marker as one tree of objects in code and hands back its FishIndicator with the
 * fields filled. Build makes the root first, then hangs the fish point, the sprays, the guard
 * flash and the icons under it, storing each in the field the rest of the class reads. Icon makes
 * one sign with its own animator and event relay, and Pop makes that sign's clip. The glides and
 * the damage texts come last, and the activation hold ends as Build returns.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The indicator's objects: the fish point, five sprays, the guard flash, the icon row and the damage numbers.</summary>
public sealed partial class FishIndicator
{
    public const string ObjectName = "FishIndicator";
    public const string Point = "FishPoint";
    public const string Icons = "Icons";

    /// <summary>Seconds the ready sign shows before the action, and the needle-out warning before the hook comes out.</summary>
    public const float ReadySeconds = 1.0f;
    public const float NiddleSeconds = 1.5f;

    /// <summary>The icons are laid out in units of a 180-unit-high sign, shrunk to 0.8 world units.</summary>
    private const float IconScale = 0.8f / 180f;

    public static FishIndicator Build(World world)
    {
        using var _ = world.HoldActivation();
        var root = new GameObject(world, ObjectName);
        var indicator = root.AddComponent<FishIndicator>();

        var point = new GameObject(world, Point, root.Transform);
        point.AddComponent(new MeshRenderer { Mesh = MarkerModels.FishPoint() });
        point.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        indicator.fishPoint = point;

        var sprays = new GameObject(world, "Spray", root.Transform);
        indicator.sprayGroup = sprays;
        // Five slots to match the kinds 0 to 4 that FightModel.SprayKind gives. The settings grow
        // with the index: Rate goes from 6 to 46 and ConeAngle from 30 to 62. At 46 a second and
        // 0.8 s of life about 37 particles live at once, under the cap of 60.
        indicator.sprayOfWater = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            var spray = new GameObject(world, "Spray" + i, sprays.Transform);
            spray.AddComponent(new ParticleSystem
            {
                Loop = true,
                Burst = 0,
                Rate = 6 + (i * 10),
                Duration = 1f,
                MaxParticles = 60,
                Shape = EmitShape.Cone,
                ConeAngle = 30 + (i * 8),
                SpeedMin = 0.6f + (i * 0.35f),
                SpeedMax = 1.2f + (i * 0.5f),
                LifetimeMin = 0.4f,
                LifetimeMax = 0.8f,
                SizeMin = 0.05f,
                SizeMax = 0.08f + (i * 0.03f),
                Gravity = 1f,
                StartColor = UiTheme.Frost,
                EndColor = UiTheme.Ice.WithAlpha(0),
            });
            spray.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
            // Only the weakest spray starts active, the kind for a tension ratio below 0.26.
            spray.SetActive(i == 0);
            indicator.sprayOfWater[i] = spray;
        }

        var guard = EffectModels.Aura(world, MarkerModels.Ready, 0.6f);
        guard.Name = "GuardSuccess";
        guard.Transform.SetParent(root.Transform, worldPositionStays: false);
        guard.SetActive(false);
        indicator.effGuardSuccess = guard;

        var icons = new GameObject(world, Icons, root.Transform);
        icons.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        icons.Transform.LocalScale = new Vector3(IconScale);
        // The index is cast straight to the enum and also serves as the array slot, so the enum's
        // values must run from 0 without gaps.
        var count = Enum.GetValues<FishIndicatorIcon>().Length;
        indicator.fishIcons = new GameObject?[count];
        for (var i = 0; i < count; i++)
        {
            indicator.fishIcons[i] = Icon(world, (FishIndicatorIcon)i, icons.Transform, root);
        }
        // The icons' glides are made with them, not at the first hook.
        indicator.MakeGlides();
        BuildDamage(world, indicator);
        return indicator;
    }

    private static GameObject Icon(World world, FishIndicatorIcon kind, Transform parent, GameObject receiver)
    {
        var icon = new GameObject(world, kind.ToString(), parent);
        icon.AddComponent(new MeshRenderer { Mesh = MarkerModels.FishSign(kind) });
        // Only the two timed signs end with an event, so changing their seconds also moves the
        // moment FinishIndicateIcon fires. The other signs get a 0.6 s clip that announces
        // nothing.
        var clip = kind switch
        {
            FishIndicatorIcon.ready_action => Pop(kind, ReadySeconds, 1.15f).EventAtEnd("FinishIndicateIcon"),
            FishIndicatorIcon.niddle_out => Pop(kind, NiddleSeconds, 1.3f).EventAtEnd("FinishIndicateIcon"),
            _ => Pop(kind, 0.6f, 1.1f),
        };
        icon.AddComponent(new Animator { Controller = new AnimatorController().State("appear", clip).Default("appear") });
        var relay = icon.AddComponent<AnimationEvent>();
        relay.parameter = (int)kind;
        relay.eventReceiver = receiver;
        icon.SetActive(false);
        return icon;
    }

    /// <summary>Grows from nothing, then beats until its end.</summary>
    private static AnimationClip Pop(FishIndicatorIcon kind, float seconds, float beat)
    {
        var clip = new AnimationClip(kind.ToString(), seconds).Scale(0, 0).Scale(0.12f, 1.3f).Scale(0.25f, 1f);
        // Beats start at 0.5 s and repeat every 0.5 s, each back at scale 1 a quarter second
        // later. A 1.5 s clip peaks at 0.5 and 1.0. A 0.6 s clip peaks at 0.5, and the Min puts
        // its return at 0.6 instead of 0.75, past the clip's end.
        for (var t = 0.25f + 0.25f; t < seconds; t += 0.5f)
        {
            clip.Scale(t, beat).Scale(MathF.Min(seconds, t + 0.25f), 1f);
        }
        return clip;
    }
}
