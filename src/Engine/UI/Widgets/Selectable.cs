namespace Shoal.Engine.UI;

/// <summary>
/// A widget the player works: it can be switched off (not interactable, drawn dimmed), and its
/// graphic shows the pressed look while a finger holds it. A canvas group above it that is not
/// interactable switches it off too.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _held;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic that shows the pressed and disabled looks (its own image by default).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            RefreshLook();
        }
    }

    /// <summary>A finger is down on it.</summary>
    public bool IsPressed => _held;

    /// <summary>Interactable itself and under no canvas group that says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
        {
            _held = true;
            RefreshLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _held = false;
        RefreshLook();
    }

    protected void RefreshLook()
    {
        if (_targetGraphic is { } g && g.IsAlive())
        {
            g.SelectableTarget = true;
            g.Look = !_interactable ? SelectionLook.Disabled : _held ? SelectionLook.Pressed : SelectionLook.Normal;
        }
    }

    protected override void Awake()
    {
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
        RefreshLook();
    }

    protected override void OnDisable()
    {
        _held = false;
        RefreshLook();
    }
}
