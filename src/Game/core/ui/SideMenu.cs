using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>A panel that slides out from a screen's edge and back: open or closed, moved by a short tween.</summary>
public sealed class SideMenu : Component
{
    public const float SlideSeconds = 0.2f;

    /// <summary>The panel's local x while open and while closed.</summary>
    public float OpenX;
    public float ClosedX;

    public bool IsOpen { get; private set; } = true;

    public void Open() => Set(true, false);

    public void Close() => Set(false, false);

    public void Toggle() => Set(!IsOpen, false);

    /// <summary>Moves to a state, sliding or at once.</summary>
    public void Set(bool open, bool instant)
    {
        IsOpen = open;
        var x = open ? OpenX : ClosedX;
        Transform.KillTweens();
        if (instant)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
            return;
        }
        Transform.LocalMoveX(x, SlideSeconds).Ease(Ease.OutQuad);
    }
}
