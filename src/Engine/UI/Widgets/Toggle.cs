using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// An on/off switch: a tap flips it and raises <see cref="OnValueChanged"/>. It shows its state
/// by sliding its knob and colouring its track, or by showing a check mark.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                _isOn = value;
                Refresh();
                OnValueChanged.Invoke(value);
            }
        }
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Slides to the track's right end when on.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Shown only while on.</summary>
    public Graphic? Checkmark { get; set; }

    public Color OnColor { get; set; } = UiTheme.Positive;

    public Color OffColor { get; set; } = UiTheme.InkSoft;

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    private void Refresh()
    {
        if (TargetGraphic is { } track && track.IsAlive())
        {
            track.Color = _isOn ? OnColor : OffColor;
        }
        if (Knob is { } knob && knob.IsAlive())
        {
            var x = _isOn ? 1f : 0f;
            knob.SetAnchors(new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(x, 0.5f));
            knob.AnchoredPosition = new Vector2(_isOn ? -4 : 4, 0);
        }
        if (Checkmark is { } mark && mark.IsAlive() && mark.GameObject.ActiveSelf != _isOn)
        {
            mark.GameObject.SetActive(_isOn);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<bool>();
        ((Toggle)original).OnValueChanged.CopyTo(OnValueChanged);
    }
}
