using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>A bottom-menu button's look: its animator plays "Focus_on" forward and "Focus_off" backward.</summary>
public sealed class MenuIcon : Component
{
    private Animator? animator;

    /// <summary>Whether the icon has the focus now.</summary>
    public bool IsFocused { get; private set; }

    protected override void Awake() => animator = GetComponent<Animator>();

    public void SetFocus(bool bFocus)
    {
        IsFocused = bFocus;
        animator ??= GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }
        animator.Enabled = true;
        animator.Speed = bFocus ? 1 : -1;
        animator.SetTrigger(bFocus ? "Focus_on" : "Focus_off");
    }
}
