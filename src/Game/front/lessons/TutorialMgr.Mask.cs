using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The spotlight over a control, the copy of it the player taps, and both kept in place as the window changes.</summary>
public sealed partial class TutorialMgr
{
    private TutoMask? _shownMask;

    private void SetMask(TutoMask mask)
    {
        goTutorial?.SetActive(true);
        goTutoPanel?.SetActive(true);
        goMask?.SetActive(true);
        ReleaseBtn();
        goMaskTouchEffect?.SetActive(false);
        _shownMask = mask;
        PlaceMask();
        ShowMaskText(txtMaskMsgUp, mask.maskMsgUpKey);
        ShowMaskText(txtMaskMsgDown, mask.maskMsgDownKey);
        var source = mask.type switch
        {
            TutoMask.MaskType.Button => mask.maskSource,
            TutoMask.MaskType.WithButton => mask.ButtonSrc,
            _ => null,
        };
        if (source is not null)
        {
            SetButton(source, mask.showEffect);
        }
    }

    private static void ShowMaskText(Text? text, string key)
    {
        if (text is null)
        {
            return;
        }
        text.GameObject.SetActive(key.Length > 0);
        if (key.Length > 0)
        {
            text.Value = VorneLocalize.GetString(key);
        }
    }

    /// <summary>The hole over the framed element, grown by the padding; kept there as the window changes.</summary>
    private void PlaceMask()
    {
        if (_shownMask is not { maskSource: { } source } mask || goMask is null || !TryCanvasRect(Framed(source), out var centre, out var size))
        {
            return;
        }
        var p = mask.padding;
        var hole = new Vector2(size.X + p.left + p.right, size.Y + p.top + p.bottom);
        var offset = new Vector2((p.right - p.left) / 2f, (p.top - p.bottom) / 2f);
        goMask.GetComponent<RectTransform>()!.AnchoredPosition = centre;
        foreach (var image in (ReadOnlySpan<Image?>)[imgMask, imgMaskBorder])
        {
            if (image?.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = hole;
                rt.AnchoredPosition = offset;
            }
        }
        if (txtMaskMsgUp?.GetComponent<RectTransform>() is { } up)
        {
            up.AnchoredPosition = new Vector2(InsideX(txtMaskMsgUp, centre.X, offset.X, hole.X), offset.Y + hole.Y);
        }
        if (txtMaskMsgDown?.GetComponent<RectTransform>() is { } down)
        {
            down.AnchoredPosition = new Vector2(InsideX(txtMaskMsgDown, centre.X, offset.X, hole.X), offset.Y - hole.Y);
        }
    }

    /// <summary>
    /// A text's offset from the hole's centre, moved so the text stays inside the window: near an
    /// edge it starts (or ends) where the hole does instead of centring on it.
    /// </summary>
    private float InsideX(Text text, float centreX, float x, float holeWidth)
    {
        var half = text.GetComponent<RectTransform>()!.SizeDelta.X / 2f;
        var width = goTutorial?.GetComponent<RectTransform>()?.Size.X ?? 0;
        var margin = UiTheme.Padding;
        var want = centreX + x;
        if (width < (2 * (half + margin)) || (want >= half + margin && want <= width - half - margin))
        {
            text.Alignment = TextAnchor.MiddleCenter;
            return x;
        }
        var left = want < half + margin;
        var edge = left ? want - (holeWidth / 2f) + half : want + (holeWidth / 2f) - half;
        text.Alignment = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        return Math.Clamp(edge, half + margin, width - half - margin) - centreX;
    }

    /// <summary>An element's centre and size in the tutorial layer's units.</summary>
    private bool TryCanvasRect(GameObject source, out Vector2 centre, out Vector2 size)
    {
        centre = size = default;
        var layer = goTutorial?.GetComponentInParent<Canvas>();
        if (layer is null || source.GetComponent<RectTransform>() is not { Canvas: not null } rt)
        {
            return false;
        }
        var screen = rt.ScreenRect;
        centre = layer.ScreenToCanvas(new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f)));
        size = new Vector2(screen.Width, screen.Height) / layer.ScaleFactor;
        return true;
    }

    /// <summary>A copy of the control over the layer, tapped in its place; the control itself hidden meanwhile.</summary>
    private void SetButton(GameObject source, bool showEffect)
    {
        if (goButton is null || goButtonPoint is null)
        {
            return;
        }
        goButton.SetActive(true);
        if (TryCanvasRect(source, out var centre, out _))
        {
            goButton.GetComponent<RectTransform>()!.AnchoredPosition = centre;
        }
        var copy = GameObject.Instantiate(source, goButtonPoint.Transform);
        Util.ChangeLayersRecursively(copy.Transform, goButton.Layer);
        copy.Name = source.Name;
        if (copy.GetComponent<RectTransform>() is { } rt)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = source.GetComponent<RectTransform>()!.Size;
        }
        copy.SetActive(true);
        copy.GetComponent<Button>()?.OnClick.Add(_ => OnClickButton());
        goBtnObject = copy;
        goBtnSrc = source;
        HoldPlace(source);
        source.SetActive(false);
        goButtonTouchEffect?.SetActive(showEffect);
    }

    /// <summary>Keeps the hidden control's place: its neighbours in a layout stay put, and its rectangle goes on following the window.</summary>
    private GameObject? goBtnPlace;

    private void HoldPlace(GameObject source)
    {
        if (source.GetComponent<RectTransform>() is not { } from || source.Transform.Parent is not { } parent)
        {
            return;
        }
        var place = new GameObject(World, source.Name + PlaceSuffix, parent);
        var rt = place.AddComponent<RectTransform>();
        rt.SetAnchors(from.AnchorMin, from.AnchorMax, from.Pivot);
        rt.SizeDelta = from.SizeDelta;
        rt.AnchoredPosition = from.AnchoredPosition;
        place.Transform.LocalScale = source.Transform.LocalScale;
        if (source.GetComponent<LayoutElement>() is { } element)
        {
            var copy = place.AddComponent<LayoutElement>();
            (copy.MinWidth, copy.MinHeight, copy.PreferredWidth, copy.PreferredHeight) = (element.MinWidth, element.MinHeight, element.PreferredWidth, element.PreferredHeight);
            (copy.FlexibleWidth, copy.FlexibleHeight, copy.IgnoreLayout) = (element.FlexibleWidth, element.FlexibleHeight, element.IgnoreLayout);
        }
        place.Transform.SetSiblingIndex(source.Transform.GetSiblingIndex());
        goBtnPlace = place;
    }

    /// <summary>Where a framed control is now: the place kept for it while its copy stands in.</summary>
    private GameObject Framed(GameObject source) => source == goBtnSrc && goBtnPlace is not null ? goBtnPlace : source;

    /// <summary>The name of the empty object that keeps a lesson's hidden control's place: the control's name and this.</summary>
    public const string PlaceSuffix = "_place";

    /// <summary>The clone was tapped: released, and the lesson goes on.</summary>
    public void OnClickButton()
    {
        ReleaseBtn();
        NextStep();
    }

    private void ReleaseBtn()
    {
        if (goBtnObject is not null)
        {
            GameObject.Destroy(goBtnObject);
            goBtnObject = null;
        }
        if (goBtnPlace is not null)
        {
            GameObject.DestroyImmediate(goBtnPlace);
            goBtnPlace = null;
        }
        goBtnSrc?.SetActive(true);
        goBtnSrc = null;
        goButton?.SetActive(false);
    }

    public void MaskOff()
    {
        ReleaseBtn();
        goMask?.SetActive(false);
        _shownMask = null;
    }

    protected override void LateUpdate()
    {
        // The framed element moves when the window is resized: the hole and the copy follow it.
        if (_shownMask is not null)
        {
            PlaceMask();
            if (goBtnSrc is { } source && goButton is not null && TryCanvasRect(Framed(source), out var centre, out _))
            {
                goButton.GetComponent<RectTransform>()!.AnchoredPosition = centre;
            }
        }
    }
}
