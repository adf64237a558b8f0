using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tweens;

/// <summary>Starting tweens on transforms, graphics and groups, in the current world.</summary>
public static class TweenExtensions
{
    private static TweenSystem Of(GameObject obj) => TweenSystem.Of(obj.World);

    private static TweenState Take(GameObject target, TweenProperty property, TweenKind kind, float seconds) =>
        Of(target).Take(target, property, kind, seconds);

    public static Tween MoveTo(this Transform t, Vector3 world, float seconds) =>
        Take(t.GameObject, TweenProperty.Position, TweenKind.Position, seconds).Moving(t, world);

    /// <summary>Moves by an offset in world space from where it is when the tween starts.</summary>
    public static Tween MoveBy(this Transform t, Vector3 offset, float seconds) =>
        Take(t.GameObject, TweenProperty.Position, TweenKind.Position, seconds).Moving(t, offset, relative: true);

    public static Tween LocalMoveTo(this Transform t, Vector3 local, float seconds) =>
        Take(t.GameObject, TweenProperty.LocalPosition, TweenKind.LocalPosition, seconds).Moving(t, local);

    /// <summary>Moves the local y alone (a UI object's anchored y).</summary>
    public static Tween LocalMoveY(this Transform t, float y, float seconds) =>
        Take(t.GameObject, TweenProperty.LocalPosition, TweenKind.LocalY, seconds).Numbering(t, null, null, y);

    public static Tween LocalMoveX(this Transform t, float x, float seconds) =>
        Take(t.GameObject, TweenProperty.LocalPosition, TweenKind.LocalX, seconds).Numbering(t, null, null, x);

    /// <summary>World rotation to Euler angles (degrees), turning spherically.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float seconds) =>
        Take(t.GameObject, TweenProperty.Rotation, TweenKind.Rotation, seconds).Turning(t, Rotations.Euler(euler));

    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float seconds) =>
        Take(t.GameObject, TweenProperty.LocalRotation, TweenKind.LocalRotation, seconds).Turning(t, Rotations.Euler(euler));

    /// <summary>Local Euler angles moved as numbers, so a turn of more than 180° goes the long way, as written.</summary>
    public static Tween LocalEulerTo(this Transform t, Vector3 from, Vector3 to, float seconds)
    {
        t.LocalEulerAngles = from;
        return Take(t.GameObject, TweenProperty.LocalRotation, TweenKind.LocalEuler, seconds).Turning(t, from, to);
    }

    public static Tween ScaleTo(this Transform t, Vector3 scale, float seconds) =>
        Take(t.GameObject, TweenProperty.Scale, TweenKind.Scale, seconds).Moving(t, scale);

    public static Tween ScaleTo(this Transform t, float uniform, float seconds) =>
        t.ScaleTo(new Vector3(uniform, uniform, uniform), seconds);

    public static Tween ScaleXTo(this Transform t, float x, float seconds) =>
        Take(t.GameObject, TweenProperty.Scale, TweenKind.ScaleX, seconds).Numbering(t, null, null, x);

    /// <summary>Along a cubic Bézier from where it is, through two control points, to an end (world space).</summary>
    public static Tween PathTo(this Transform t, Vector3 control1, Vector3 control2, Vector3 end, float seconds, bool orientAlongPath = false) =>
        Take(t.GameObject, TweenProperty.Position, TweenKind.Path, seconds).Pathing(t, control1, control2, end, orientAlongPath);

    public static Tween LocalPathTo(this Transform t, Vector3 control1, Vector3 control2, Vector3 end, float seconds, bool orientAlongPath = false) =>
        Take(t.GameObject, TweenProperty.LocalPosition, TweenKind.LocalPath, seconds).Pathing(t, control1, control2, end, orientAlongPath);

    public static Tween FadeTo(this Graphic g, float alpha, float seconds) =>
        Take(g.GameObject, TweenProperty.Alpha, TweenKind.GraphicAlpha, seconds).Numbering(null, g, null, alpha);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Take(group.GameObject, TweenProperty.Alpha, TweenKind.GroupAlpha, seconds).Numbering(null, null, group, alpha);

    public static Tween ColorTo(this Graphic g, Color color, float seconds) =>
        Take(g.GameObject, TweenProperty.Color, TweenKind.Color, seconds).Colouring(g, color);

    public static Tween FillTo(this Image image, float amount, float seconds) =>
        Take(image.GameObject, TweenProperty.FillAmount, TweenKind.Fill, seconds).Numbering(null, image, null, amount);

    /// <summary>Any float through a getter and setter, belonging to a target object (the id tells several apart).</summary>
    public static Tween Float(GameObject target, Func<float> get, Action<float> set, float end, float seconds, string? id = null) =>
        Of(target).Take(target, TweenProperty.Float, TweenKind.Float, seconds, id).Numbering(get, set, end);

    /// <summary>Stops every tween of this object.</summary>
    public static int KillTweens(this GameObject obj, bool complete = false) => Of(obj).Kill(obj, complete);

    public static int KillTweens(this Transform t, bool complete = false) => Of(t.GameObject).Kill(t.GameObject, complete);
}
