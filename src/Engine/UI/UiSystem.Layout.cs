using System.Numerics;

namespace Shoal.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _rootScratch = [];

    private bool _anyChanged = true;

    /// <summary>The passes one layout may take for a canvas whose sizes depend on each other.</summary>
    private const int MaxPasses = 4;

    /// <summary>
    /// Lays out again each shown top-level canvas that something changed under since its last
    /// layout (every one when the window's size changed): its rectangles, layout groups, fitters,
    /// masks, groups and the list of what it draws. A canvas nothing changed under keeps all of
    /// it. Runs each frame before drawing, at the frame's start when the window was resized (so
    /// Start and Update read rectangles of the new size), and before hit-tests; allocates nothing
    /// once its lists have grown.
    /// </summary>
    public void LayoutAll()
    {
        var resized = _world.Screen.Version != _screenVersion;
        if (!resized && !_anyChanged)
        {
            return;
        }
        _anyChanged = false;
        _screenVersion = _world.Screen.Version;
        var width = Math.Max(1, _world.Screen.Width);
        var height = Math.Max(1, _world.Screen.Height);
        _rootScratch.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && IsTopLevel(c))
            {
                _rootScratch.Add(c);
            }
        }
        for (var i = 0; i < _rootScratch.Count; i++)
        {
            var root = _rootScratch[i];
            if (!resized && !root.NeedsLayout && root.IsCurrentRoot)
            {
                continue;
            }
            // A group places its children by the sizes their fitters gave them in the pass
            // before: a write of the layout's own that changed a size or a place asks for
            // another pass, until nothing moves.
            for (var pass = 0; pass < MaxPasses; pass++)
            {
                root.NeedsLayout = false;
                LayoutRoot(root, width, height);
                if (!root.NeedsLayout)
                {
                    break;
                }
            }
        }
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].IsCurrentRoot = false;
        }
        for (var i = 0; i < _rootScratch.Count; i++)
        {
            _rootScratch[i].IsCurrentRoot = true;
        }
        if (_overlaps.Count > 1)
        {
            UpdateOverlaps();
        }
    }

    /// <summary>Something under an object changed: the top-level canvas above it lays out again.</summary>
    public void Changed(GameObject obj)
    {
        Changes++;
        Canvas? top = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsDestroyed: false, Enabled: true } canvas)
                {
                    top = canvas;
                    break;
                }
            }
        }
        if (top is not null)
        {
            top.NeedsLayout = true;
            _anyChanged = true;
        }
    }

    private static bool IsTopLevel(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } above && above.Enabled)
            {
                return false;
            }
        }
        return true;
    }

    private void LayoutRoot(Canvas canvas, int width, int height)
    {
        _stamp++;
        CanvasLayouts++;
        canvas.Layouts++;
        var scale = Canvas.ScaleFor(canvas.ReferenceResolution, width, height);
        canvas.ScaleFactor = scale;
        canvas.ScreenHeight = height;
        canvas.CanvasSize = new Vector2(width / scale, height / scale);
        canvas.ParentCanvas = null;
        canvas.LayoutStamp = _stamp;
        canvas.DrawList.Clear();
        var rt = canvas.GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        rt.Rect = new UiRect(0, 0, canvas.CanvasSize.X, canvas.CanvasSize.Y);
        rt.LocalToCanvas = Matrix3x2.Identity;
        rt.Canvas = canvas;
        rt.LayoutStamp = _stamp;
        var state = new WalkState(canvas, default, false, default, false, 1f, true);
        Visit(rt, canvas.GameObject, state);
    }

    private readonly record struct WalkState(Canvas Canvas, UiRect Clip, bool Clipped, UiRect Hole, bool HasHole, float Alpha, bool Blocks,
        UiRect OuterClip = default, bool OuterClipped = false);

    private void Visit(RectTransform rt, GameObject obj, WalkState state)
    {
        var components = obj.ComponentList;
        var childState = state;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsDestroyed: false, Enabled: true } group:
                    childState = childState with { Alpha = childState.Alpha * group.Alpha, Blocks = childState.Blocks && group.BlocksRaycasts };
                    break;
                case Canvas { IsDestroyed: false, Enabled: true } nested when nested != state.Canvas:
                    nested.ParentCanvas = state.Canvas;
                    nested.ScaleFactor = state.Canvas.ScaleFactor;
                    nested.ScreenHeight = state.Canvas.ScreenHeight;
                    nested.CanvasSize = state.Canvas.CanvasSize;
                    nested.LayoutStamp = _stamp;
                    nested.DrawList.Clear();
                    childState = childState with { Canvas = nested };
                    break;
            }
        }
        // The graphics of this object draw under the masks above it, not under its own.
        var ownState = childState;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Mask { IsDestroyed: false, Enabled: true }:
                    var box = rt.CanvasRect;
                    childState = childState with
                    {
                        Clip = childState.Clipped ? childState.Clip.Intersect(box) : box,
                        Clipped = true,
                        OuterClip = childState.Clip,
                        OuterClipped = childState.Clipped,
                        Hole = box,
                        HasHole = true,
                    };
                    break;
                case LayoutGroup { IsDestroyed: false, Enabled: true } group:
                    group.Arrange(rt);
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false } g && g.IsActiveAndEnabled)
            {
                if (g is Text text)
                {
                    text.EnsureLayout(rt.Rect.Width, rt.Rect.Height);
                }
                var hidden = g.GameObject.GetComponent<Mask>() is { Enabled: true, ShowMaskGraphic: false };
                // A graphic drawn outside its mask is clipped by the masks above that one only.
                var outside = g.OutsideMask && ownState.HasHole;
                ownState.Canvas.DrawList.Add(new UiDrawItem
                {
                    Graphic = g,
                    Rect = rt,
                    Matrix = rt.LocalToCanvas,
                    Clip = outside ? ownState.OuterClip : ownState.Clip,
                    Clipped = outside ? ownState.OuterClipped : ownState.Clipped,
                    Hole = ownState.Hole,
                    HasHole = ownState.HasHole,
                    GroupAlpha = ownState.Alpha,
                    Blocks = ownState.Blocks,
                    Hidden = hidden,
                });
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsDestroyed || !child.ActiveSelf || child.GetComponent<RectTransform>() is not { } crt)
            {
                continue;
            }
            Place(crt, rt, childState.Canvas);
            Visit(crt, child, childState);
        }
    }

    /// <summary>Computes a rectangle inside its parent's, after its fitter has sized it.</summary>
    private void Place(RectTransform rt, RectTransform parent, Canvas canvas)
    {
        if (rt.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit(rt, parent.Rect);
        }
        var p = parent.Rect;
        var aMin = p.Min + (rt.AnchorMin * p.Size);
        var aMax = p.Min + (rt.AnchorMax * p.Size);
        var size = aMax - aMin + rt.SizeDelta;
        var pivot = rt.Pivot;
        var t = rt.Transform;
        var local = t.LocalPosition;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + new Vector2(local.X, local.Y);
        rt.Rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var q = t.LocalRotation;
        var angle = 2 * MathF.Atan2(q.Z, q.W);
        var scale = t.LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0)
        {
            m *= Matrix3x2.CreateRotation(angle);
        }
        m *= Matrix3x2.CreateTranslation(pivotPos);
        rt.LocalToCanvas = m * parent.LocalToCanvas;
        rt.Canvas = canvas;
        rt.LayoutStamp = _stamp;
    }
}
