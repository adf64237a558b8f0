using System.Collections;

namespace Shoal.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks below on the main
/// thread, in creation order within each phase of a frame (persistent objects first).
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject
    {
        get
        {
            if (_gameObject is null)
            {
                throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
            }
            if (IsDestroyed)
            {
                throw new ObjectDestroyedException(GetType().Name);
            }
            return _gameObject;
        }
    }

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    internal bool Attached => _gameObject is not null;

    /// <summary>The object without the destroyed check: the frame's lists still order a component destroyed mid-walk.</summary>
    internal GameObject? Owner => _gameObject;

    internal long Sequence { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>The per-frame hooks this component's type overrides.</summary>
    internal FrameHooks Hooks { get; private set; }

    /// <summary>The frame's update lists this component is in.</summary>
    internal FrameHooks ListedIn { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled flag of this component alone; toggling it runs OnEnable/OnDisable when shown.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed)
            {
                World.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on a shown object.</summary>
    public bool IsActiveAndEnabled => _enabled && Live;

    internal void Attach(GameObject gameObject, long sequence)
    {
        _gameObject = gameObject;
        Sequence = sequence;
        Hooks = FrameHookTable.Of(GetType());
        OnAttached();
    }

    /// <summary>When the component joins its object, before it is listed or woken.</summary>
    internal virtual void OnAttached() { }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Once, when the object is first shown (or at once if added to a shown object).</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on a shown object, after Awake.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, in the frame after the component was first enabled, before its first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame while enabled on a shown object, after the coroutine-free input phase.</summary>
    protected virtual void Update() { }

    /// <summary>Every frame after animation, before layout and drawing.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>When the component is disabled, its object hidden, or it is destroyed while enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the component or its object is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>When the window gains (true) or loses (false) focus, at the start of a frame.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Once, at the end of the frame in which the game asked to quit (or the window closed).</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine: it runs at once up to its first wait, then resumes each frame.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, but gives out no handle to it, so its
    /// record is taken again by a later start once it has ended: for a routine started often.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => World.Coroutines.Run(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            World.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>A copy for a cloned object; references into the cloned subtree are remapped after.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.Live = false;
        copy.StartQueued = false;
        copy.ListedIn = FrameHooks.None;
        copy.IsDestroyed = false;
        return copy;
    }

    /// <summary>Called on a clone after its references were remapped, before it wakes.</summary>
    protected virtual void OnCloned(Component original) { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallOnCloned(Component original) => OnCloned(original);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on {_gameObject}";
}
