namespace Shoal.Engine.UI;

/// <summary>
/// Fades a whole subtree and can switch its input off: not interactable keeps widgets from
/// reacting; not blocking lets touches pass through every graphic below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => UiSystem.Set(this, ref _alpha, value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => UiSystem.Set(this, ref _interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UiSystem.Set(this, ref _blocksRaycasts, value);
    }

    protected override void Awake() => UiSystem.Of(World);
}
