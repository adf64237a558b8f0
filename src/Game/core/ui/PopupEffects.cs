using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The four effect objects of the popup manager, each a full-screen layer with its own clip: the
/// scene-change curtain (its "ChangeScene" event comes when the screen is covered), the upgrade
/// congratulation (its end is "OnFinishCongAni"), the coins flying to the gold chip and the shop's
/// purchase burst. The curtain, the coins and the burst hide themselves when their clip ends.
/// </summary>
public static class PopupEffects
{
    public const string UpgradeName = "UpgradeEffect";
    public const string CoinGetName = "CoinGetEffect";
    public const string SceneChangeName = "SceneChangeEffect";
    public const string ShopBuyName = "ShopBuyEffect";

    /// <summary>The curtain closes, raises "ChangeScene" once the screen is covered, then opens.</summary>
    public const float CurtainCloseSeconds = 0.45f;
    public const float CurtainSeconds = 0.9f;
    public const float CongratsSeconds = 1.6f;
    public const float CoinSeconds = 0.9f;
    public const float ShopBuySeconds = 0.8f;
    public const int Coins = 5;
    public const int Sparkles = 6;

    /// <summary>Where the coins fly to: the gold chip's coin on the top bar, from the top-right corner.</summary>
    private static readonly Vector2 CoinTarget = new(-474, -40);

    /// <summary>Where they rise from: the middle of the reference screen, from the top-right corner.</summary>
    private static readonly Vector2 CoinStart = new(-640, -360);

    private static readonly AnimatorController CurtainClips = new AnimatorController()
        .State("ChangeScene", Bubbles(new AnimationClip("ChangeScene", CurtainSeconds)
            .Alpha(0, 0).Alpha(CurtainCloseSeconds, 1).Alpha(CurtainCloseSeconds + 0.05f, 1).Alpha(CurtainSeconds, 0)
            .Event(CurtainCloseSeconds, "ChangeScene")
            .EventAtEnd("DisableWhenDone")))
        .Default("ChangeScene");

    private static readonly AnimatorController CongratsClips = new AnimatorController()
        .State("Congrats", Sparkle(new AnimationClip("Congrats", CongratsSeconds)
            .Alpha(0, 0).Alpha(0.2f, 1).Alpha(CongratsSeconds - 0.3f, 1).Alpha(CongratsSeconds, 0)
            .Scale(0, 0.2f, "Burst").Scale(0.35f, 1.2f, "Burst").Scale(0.5f, 1f, "Burst")
            .Scale(0, 0.8f, "Burst/Glow").Scale(0.8f, 1.1f, "Burst/Glow").Scale(CongratsSeconds, 0.9f, "Burst/Glow")
            .EventAtEnd("OnFinishCongAni")))
        .Default("Congrats");

    private static readonly AnimatorController CoinClips = new AnimatorController()
        .State("CoinGet", Flight(new AnimationClip("CoinGet", CoinSeconds)).EventAtEnd("DisableWhenDone"))
        .Default("CoinGet");

    private static readonly AnimatorController ShopBuyClips = new AnimatorController()
        .State("ShopBuy", Sparkle(new AnimationClip("ShopBuy", ShopBuySeconds)
            .Alpha(0, 0).Alpha(0.1f, 1).Alpha(ShopBuySeconds - 0.25f, 1).Alpha(ShopBuySeconds, 0)
            .Scale(0, 0.3f, "Burst").Scale(0.3f, 1.15f, "Burst").Scale(0.45f, 1f, "Burst")
            .EventAtEnd("DisableWhenDone")))
        .Default("ShopBuy");

    /// <summary>Places the four effects (hidden) on the popup canvas and hands them to the manager.</summary>
    public static void Build(UiBuilder ui, PopupMgr popups)
    {
        // The curtain swallows touches while it plays: nothing under it may start a second change.
        ui.Box(SceneChangeName, 0, 0).Stretch().Hidden().Keep(out var curtain)
            .Image("Cover", Sprite.Rect, UiTheme.Sea, 0, 0).Stretch()
            .Icon("Fish", Icons.Fish, 120, UiTheme.SeaLight).Anchor(Anchor.Center).End();
        for (var i = 0; i < Sparkles; i++)
        {
            new UiBuilder(curtain).Image("Bubble_" + i, Sprite.Circle.Framed(3, UiTheme.Light), UiTheme.SeaLight.WithAlpha(0.35f), 28 + (i * 6), 28 + (i * 6))
                .Anchor(Anchor.Bottom).At(BubbleX(i), -40).Raycast(false);
        }
        Finish(curtain, CurtainClips);
        popups.goSceneChangeEffect = curtain;

        ui.Box(UpgradeName, 0, 0).Stretch().Hidden().Keep(out var upgrade)
            .Image("Dim", Sprite.Rect, UiTheme.Dim, 0, 0).Stretch().Raycast(false).End();
        Burst(upgrade, Icons.Star, 260);
        Finish(upgrade, CongratsClips);
        popups.goUpgradeEffect = upgrade;

        ui.Box(CoinGetName, 0, 0).Stretch().Hidden().Keep(out var coins).End();
        for (var i = 0; i < Coins; i++)
        {
            new UiBuilder(coins).Icon("Coin_" + i, Icons.Coin, 44, UiTheme.Gold).Anchor(Anchor.TopRight).At(CoinStart.X, CoinStart.Y);
        }
        Finish(coins, CoinClips);
        popups.goCoinGetEffect = coins;

        ui.Box(ShopBuyName, 0, 0).Stretch().Hidden().Keep(out var shop).End();
        Burst(shop, Icons.Shop, 200);
        Finish(shop, ShopBuyClips);
        popups.goShopBuyeffect = shop;
    }

    /// <summary>A gold glow with an icon in the middle and sparkles around it.</summary>
    private static void Burst(GameObject parent, string icon, float size)
    {
        new UiBuilder(parent).Box("Burst", size * 2, size * 2).Anchor(Anchor.Center).Keep(out var burst)
            .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.35f), size * 1.6f, size * 1.6f).Anchor(Anchor.Center).Raycast(false)
            .Icon("Icon", icon, size * 0.8f, UiTheme.Gold).Anchor(Anchor.Center)
            .End();
        for (var i = 0; i < Sparkles; i++)
        {
            var angle = i * MathF.Tau / Sparkles;
            new UiBuilder(burst).Icon("Sparkle_" + i, Icons.Star, 36, UiTheme.Light).Anchor(Anchor.Center)
                .At(MathF.Cos(angle) * size * 0.85f, MathF.Sin(angle) * size * 0.85f);
        }
    }

    private static void Finish(GameObject effect, AnimatorController clips)
    {
        effect.AddComponent<CanvasGroup>();
        effect.AddComponent(new Animator { Controller = clips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        effect.AddComponent<AnimationEvent>();
    }

    private static float BubbleX(int i) => ((i - ((Sparkles - 1) / 2f)) * 180) + ((i % 2) * 40);

    /// <summary>The curtain's bubbles rise through the screen while it plays.</summary>
    private static AnimationClip Bubbles(AnimationClip clip)
    {
        for (var i = 0; i < Sparkles; i++)
        {
            var path = "Bubble_" + i;
            var x = BubbleX(i);
            clip.Position(0, new Vector3(x, -40, 0), path).Position(CurtainSeconds, new Vector3(x + 20, 620 + (i * 30), 0), path);
        }
        return clip;
    }

    /// <summary>The sparkles of a burst twinkle in turn.</summary>
    private static AnimationClip Sparkle(AnimationClip clip)
    {
        for (var i = 0; i < Sparkles; i++)
        {
            var path = "Burst/Sparkle_" + i;
            var start = 0.1f + (i * 0.06f);
            clip.Scale(0, 0f, path).Scale(start, 0f, path).Scale(start + 0.2f, 1.3f, path).Scale(start + 0.4f, 0.8f, path);
        }
        return clip;
    }

    /// <summary>The coins rise from the middle in a fan, then fly to the gold chip.</summary>
    private static AnimationClip Flight(AnimationClip clip)
    {
        for (var i = 0; i < Coins; i++)
        {
            var path = "Coin_" + i;
            var spread = (i - ((Coins - 1) / 2f)) * 50;
            var start = i * 0.06f;
            clip.Position(0, new Vector3(CoinStart.X + (spread * 0.3f), CoinStart.Y - 60, 0), path)
                .Position(start + 0.3f, new Vector3(CoinStart.X + spread, CoinStart.Y + 40 - (MathF.Abs(spread) * 0.3f), 0), path)
                .Position(CoinSeconds - 0.05f, new Vector3(CoinTarget.X - (i * 6), CoinTarget.Y, 0), path)
                .Scale(0, 0.6f, path).Scale(start + 0.3f, 1.1f, path).Scale(CoinSeconds, 0.5f, path);
        }
        return clip.Alpha(0, 1).Alpha(CoinSeconds - 0.15f, 1).Alpha(CoinSeconds, 0);
    }
}
