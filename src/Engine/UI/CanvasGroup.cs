namespace Shoal.Engine.UI;

/// <summary>
/// Fades a whole subtree and can switch its input off: not interactable keeps widgets from
/// reacting; not blocking lets touches pass through every graphic below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected override void Awake() => UiSystem.Of(World);
}
