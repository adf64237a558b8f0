namespace Shoal.Engine.UI;

/// <summary>
/// A pressable widget: <see cref="OnPress"/> when a finger goes down on it, <see cref="OnClick"/>
/// when it lifts over it again, both with the button's own object (so one handler can tell
/// several buttons apart by name). Nothing happens while it is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent<GameObject> OnPress { get; private set; } = new();

    public UiEvent<GameObject> OnClick { get; private set; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
        {
            OnPress.Invoke(GameObject);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke(GameObject);
        }
    }

    protected override void OnCloned(Component original)
    {
        // A copy starts with the handlers of its template, in lists of its own.
        var from = (Button)original;
        OnPress = new UiEvent<GameObject>();
        OnClick = new UiEvent<GameObject>();
        from.OnPress.CopyTo(OnPress);
        from.OnClick.CopyTo(OnClick);
    }
}
