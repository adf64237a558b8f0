using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The indicator's row of damage numbers: five floating texts used in turn, drawn on a canvas
/// just under the fight panel and kept over the fish's marker while one of them shows.
/// </summary>
public sealed partial class FishIndicator
{
    public const string DamageCanvas = "FishDamage";
    public const string DamageGroup = "DamageTexts";
    public const int DamageTextCount = 5;

    /// <summary>Under the fight panel, over the water.</summary>
    private const int DamageOrder = -1;

    /// <summary>How far above the marker the numbers start, in canvas units.</summary>
    private const float DamageRaise = 40f;

    public DamageAni[] damageTexts = [];
    public int damageIndex;

    private RectTransform? _damageGroup;

    /// <summary>A damage number over the fish, the next of the five texts in turn.</summary>
    public void DrawDamage(int damage)
    {
        if (damageTexts.Length == 0)
        {
            return;
        }
        damageIndex = (damageIndex + 1) % damageTexts.Length;
        PlaceDamage();
        damageTexts[damageIndex].ShowDamage(damage);
    }

    private void HideDamage()
    {
        foreach (var text in damageTexts)
        {
            text.GameObject.SetActive(false);
        }
        damageIndex = 0;
    }

    /// <summary>After the frame's moves (main thread): the stacked icons glide, the numbers follow the fish while any shows.</summary>
    protected override void LateUpdate()
    {
        StepGlides();
        foreach (var text in damageTexts)
        {
            if (text.GameObject.ActiveSelf)
            {
                PlaceDamage();
                return;
            }
        }
    }

    private void PlaceDamage()
    {
        if (_damageGroup?.Canvas is not { } canvas || Camera.Main is not { } camera)
        {
            return;
        }
        var at = (fishPoint ?? GameObject).Transform.Position;
        var screen = camera.WorldToScreenPoint(at);
        // Behind the camera the numbers have nowhere to be.
        _damageGroup.GameObject.SetActive(screen.Z > 0);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        _damageGroup.AnchoredPosition = point + new Vector2(0, DamageRaise);
    }

    private static void BuildDamage(World world, FishIndicator indicator)
    {
        var canvas = new GameObject(world, DamageCanvas, indicator.Transform) { Layer = Layers.UI };
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = DamageOrder;
        var ui = new UiBuilder(canvas);
        ui.Box(DamageGroup, 0, 0).Anchor(Anchor.BottomLeft).Keep(out var group);
        var texts = new DamageAni[DamageTextCount];
        for (var i = 0; i < texts.Length; i++)
        {
            ui.Text("Damage" + i, "", UiTheme.TitleSizeOf(TitleSize.Large), UiTheme.Negative, TextAnchor.MiddleCenter, 160).Anchor(Anchor.Center).Keep(out var obj);
            var text = obj.GetComponent<Text>()!;
            text.Bold = true;
            text.OutlineColor = UiTheme.Light;
            // Its first number comes in the middle of the fight: the room for it is made now.
            text.Reserve(DamageAni.MostChars);
            texts[i] = obj.AddComponent<DamageAni>();
            obj.SetActive(false);
        }
        ui.End();
        indicator._damageGroup = group.GetComponent<RectTransform>();
        indicator.damageTexts = texts;
    }
}
