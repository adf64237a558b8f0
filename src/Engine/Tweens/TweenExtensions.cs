using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tweens;

/// <summary>Starting tweens on transforms, graphics and groups, in the current world.</summary>
public static class TweenExtensions
{
    private static TweenSystem Of(GameObject obj) => TweenSystem.Of(obj.World);

    public static Tween MoveTo(this Transform t, Vector3 world, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.Position, seconds, () => t.Position, v => t.Position = v, world, false));

    /// <summary>Moves by an offset in world space from where it is when the tween starts.</summary>
    public static Tween MoveBy(this Transform t, Vector3 offset, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.Position, seconds, () => t.Position, v => t.Position = v, offset, true));

    public static Tween LocalMoveTo(this Transform t, Vector3 local, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.LocalPosition, seconds, () => t.LocalPosition, v => t.LocalPosition = v, local, false));

    /// <summary>Moves the local y alone (a UI object's anchored y).</summary>
    public static Tween LocalMoveY(this Transform t, float y, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.LocalPosition, seconds,
            () => t.LocalPosition, v => t.LocalPosition = t.LocalPosition with { Y = v.Y }, t.LocalPosition with { Y = y }, false));

    public static Tween LocalMoveX(this Transform t, float x, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.LocalPosition, seconds,
            () => t.LocalPosition, v => t.LocalPosition = t.LocalPosition with { X = v.X }, t.LocalPosition with { X = x }, false));

    /// <summary>World rotation to Euler angles (degrees), turning spherically.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float seconds) =>
        Of(t.GameObject).Start(new RotationTween(t.GameObject, TweenProperty.Rotation, seconds, () => t.Rotation, q => t.Rotation = q, Rotations.Euler(euler)));

    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float seconds) =>
        Of(t.GameObject).Start(new RotationTween(t.GameObject, TweenProperty.LocalRotation, seconds, () => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(euler)));

    /// <summary>Local Euler angles moved as numbers, so a turn of more than 180° goes the long way, as written.</summary>
    public static Tween LocalEulerTo(this Transform t, Vector3 from, Vector3 to, float seconds)
    {
        t.LocalEulerAngles = from;
        var current = from;
        return Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.LocalRotation, seconds,
            () => current, v => { current = v; t.LocalEulerAngles = v; }, to, false));
    }

    public static Tween ScaleTo(this Transform t, Vector3 scale, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.Scale, seconds, () => t.LocalScale, v => t.LocalScale = v, scale, false));

    public static Tween ScaleTo(this Transform t, float uniform, float seconds) =>
        t.ScaleTo(new Vector3(uniform, uniform, uniform), seconds);

    public static Tween ScaleXTo(this Transform t, float x, float seconds) =>
        Of(t.GameObject).Start(new VectorTween(t.GameObject, TweenProperty.Scale, seconds,
            () => t.LocalScale, v => t.LocalScale = t.LocalScale with { X = v.X }, t.LocalScale with { X = x }, false));

    /// <summary>Along a cubic Bézier from where it is, through two control points, to an end (world space).</summary>
    public static Tween PathTo(this Transform t, Vector3 control1, Vector3 control2, Vector3 end, float seconds, bool orientAlongPath = false) =>
        Of(t.GameObject).Start(new PathTween(t, false, seconds, control1, control2, end, orientAlongPath));

    public static Tween LocalPathTo(this Transform t, Vector3 control1, Vector3 control2, Vector3 end, float seconds, bool orientAlongPath = false) =>
        Of(t.GameObject).Start(new PathTween(t, true, seconds, control1, control2, end, orientAlongPath));

    public static Tween FadeTo(this Graphic g, float alpha, float seconds) =>
        Of(g.GameObject).Start(new FloatTween(g.GameObject, TweenProperty.Alpha, seconds, () => g.Alpha, a => g.Alpha = a, alpha, null));

    public static Tween FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Of(group.GameObject).Start(new FloatTween(group.GameObject, TweenProperty.Alpha, seconds, () => group.Alpha, a => group.Alpha = a, alpha, null));

    public static Tween ColorTo(this Graphic g, Color color, float seconds) =>
        Of(g.GameObject).Start(new ColorTween(g.GameObject, seconds, () => g.Color, c => g.Color = c, color));

    public static Tween FillTo(this Image image, float amount, float seconds) =>
        Of(image.GameObject).Start(new FloatTween(image.GameObject, TweenProperty.FillAmount, seconds, () => image.FillAmount, a => image.FillAmount = a, amount, null));

    /// <summary>Any float through a getter and setter, belonging to a target object (the id tells several apart).</summary>
    public static Tween Float(GameObject target, Func<float> get, Action<float> set, float end, float seconds, string? id = null) =>
        Of(target).Start(new FloatTween(target, TweenProperty.Float, seconds, get, set, end, id));

    /// <summary>Stops every tween of this object.</summary>
    public static int KillTweens(this GameObject obj, bool complete = false) => Of(obj).Kill(obj, complete);

    public static int KillTweens(this Transform t, bool complete = false) => Of(t.GameObject).Kill(t.GameObject, complete);
}
