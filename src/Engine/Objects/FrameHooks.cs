using System.Reflection;

namespace Shoal.Engine;

/// <summary>The per-frame hooks a component type overrides; the frame calls only those.</summary>
[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

/// <summary>Which per-frame hooks each component type overrides, found once per type.</summary>
internal static class FrameHookTable
{
    private static readonly Dictionary<Type, FrameHooks> s_hooks = [];

    public static FrameHooks Of(Type type)
    {
        lock (s_hooks)
        {
            if (!s_hooks.TryGetValue(type, out var hooks))
            {
                hooks = (Overrides(type, "Update") ? FrameHooks.Update : FrameHooks.None)
                    | (Overrides(type, "LateUpdate") ? FrameHooks.LateUpdate : FrameHooks.None);
                s_hooks[type] = hooks;
            }
            return hooks;
        }
    }

    /// <summary>True when a type between this one and Component overrides the hook (a "new" method hides nothing).</summary>
    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == hook && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
