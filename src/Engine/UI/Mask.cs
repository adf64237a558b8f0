namespace Shoal.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for hits; masks inside masks
/// clip to the overlap. The mask's own graphic is drawn only when asked.
/// </summary>
public sealed class Mask : Component
{
    private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => UiSystem.Set(this, ref _showMaskGraphic, value);
    }

    protected override void Awake() => UiSystem.Of(World);
}
