namespace Shoal.Engine.UI;

/// <summary>
/// An overlap trigger between UI rectangles (a dragged badge over the bin): after each layout
/// pass, each shown trigger is told when another trigger's rectangle starts or stops overlapping
/// its own, with the other's object. Switching a trigger off ends its overlaps.
/// </summary>
public sealed class UiOverlap : Component
{
    private readonly List<UiOverlap> _touching = [];

    public UiEvent<GameObject> OnEnter { get; private set; } = new();

    public UiEvent<GameObject> OnLeave { get; private set; } = new();

    /// <summary>The triggers overlapping this one now.</summary>
    public IReadOnlyList<UiOverlap> Touching => _touching;

    internal bool IsTouching(UiOverlap other) => _touching.Contains(other);

    internal void Enter(UiOverlap other)
    {
        _touching.Add(other);
        OnEnter.Invoke(other.GameObject);
    }

    internal void Leave(UiOverlap other)
    {
        if (_touching.Remove(other) && !IsDestroyed)
        {
            OnLeave.Invoke(other.GameObject);
        }
    }

    protected override void Awake() => UiSystem.Of(World);

    protected override void OnEnable() => UiSystem.Of(World).AddOverlap(this);

    protected override void OnDisable() => World.FindService<UiSystem>()?.RemoveOverlap(this);

    protected override void OnCloned(Component original)
    {
        OnEnter = new UiEvent<GameObject>();
        OnLeave = new UiEvent<GameObject>();
        _touching.Clear();
    }
}
