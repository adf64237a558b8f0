using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Base of every manager reached without a reference. The instance lives in the current world, so
/// each test's world starts without one.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private sealed class Slot
    {
        public T? s_Instance;
    }

    private static Slot Store => World.Current.GetStatic(static () => new Slot());

    /// <summary>The stored instance, else the first shown one loaded, else a new persistent one.</summary>
    public static T Instance
    {
        get
        {
            var slot = Store;
            if (slot.s_Instance.IsAlive())
            {
                return slot.s_Instance!;
            }
            slot.s_Instance = World.Current.FindObjectOfType<T>();
            if (slot.s_Instance is null)
            {
                var go = new GameObject(World.Current, typeof(T).Name);
                World.Current.DontDestroyOnLoad(go);
                slot.s_Instance = go.AddComponent<T>();
            }
            return slot.s_Instance;
        }
    }

    /// <summary>True when an instance is stored and alive, without finding or making one.</summary>
    public static bool HasInstance => World.HasCurrent && Store.s_Instance.IsAlive();

    /// <summary>
    /// Destroying the stored instance clears it, so the next call finds the new scene's object or
    /// makes one. A duplicate going with its scene leaves the stored one alone.
    /// </summary>
    protected override void OnDestroy()
    {
        var slot = Store;
        if (slot.s_Instance == this)
        {
            slot.s_Instance = null;
        }
    }
}
