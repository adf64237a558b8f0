namespace Shoal.Engine;

/// <summary>The places in a frame where engine systems (events, tweens, animators, layout, audio) run.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before the main-thread queue: pointer routing.</summary>
    Input,

    /// <summary>After routines resume.</summary>
    Tweens,

    /// <summary>After tweens: animators play and raise their clip events.</summary>
    Animation,

    /// <summary>After LateUpdate, before drawing: layout of rectangles.</summary>
    Layout,

    /// <summary>
    /// Just before drawing, in frames that are drawn only: what feeds nothing but the picture (the
    /// water's waves) brings its looks up to date. A headless frame draws nothing and skips it.
    /// </summary>
    Draw,

    /// <summary>After drawing: sound sources follow their objects and fades.</summary>
    Audio,
}

/// <summary>An engine service run once a frame at its phase, on the main thread.</summary>
public interface IFrameSystem
{
    void Run(World world);
}

/// <summary>Gives the on-screen rectangle of an object (UI rectangles, 3D objects through a camera).</summary>
public interface IScreenRectProvider
{
    bool TryGetScreenRect(GameObject obj, out ScreenRect rect);
}

/// <summary>A rectangle in window pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public System.Numerics.Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
