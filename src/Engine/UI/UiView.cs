namespace Shoal.Engine.UI;

/// <summary>
/// A screen or popup whose layout is written beside its logic: <see cref="Build"/> lays out the
/// tree under the view's object once, when a scene places it, before any of it wakes, so the
/// fields it keeps are set by the time Awake and Start run.
/// </summary>
public abstract class UiView : Component
{
    /// <summary>Lays out the view's widgets; runs once, from <see cref="Place{T}"/>, on the main thread.</summary>
    protected abstract void Build(UiBuilder ui);

    /// <summary>Makes the view's object under a UI parent (filling it), adds the view and builds it.</summary>
    public static T Place<T>(GameObject parent, string name, Action<T>? setup = null) where T : UiView, new()
    {
        var world = parent.World;
        using (world.HoldActivation())
        {
            var obj = new GameObject(world, name, parent.Transform) { Layer = Layers.UI };
            obj.AddComponent<RectTransform>().Stretch();
            var view = new T();
            setup?.Invoke(view);
            obj.AddComponent(view);
            view.Build(new UiBuilder(obj));
            return view;
        }
    }
}
