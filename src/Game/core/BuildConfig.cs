using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Settings;

namespace Shoal.Game;

/// <summary>
/// The settings of the build this run uses (hosts, base port, cipher key, debug filter), read
/// once from config/settings.json beside the program. A host may set them before the first
/// scene builds the root, as the tests do to point the game at their own server.
/// </summary>
public static class BuildConfig
{
    private sealed class Slot
    {
        public BuildSettings? Settings;
        public Task<int>? ServerStarting;
    }

    public static BuildSettings Current
    {
        get
        {
            var slot = World.Current.GetStatic(static () => new Slot());
            return slot.Settings ??= BuildSettings.Load(BuildSettings.DefaultPath);
        }
        set => World.Current.GetStatic(static () => new Slot()).Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Set by a host that starts the game's server beside the first frame: the server's base port
    /// once it answers. Every request waits for it before its first post and then goes to that
    /// port, so the first frame need not wait for the server. A start that failed fails the
    /// requests waiting (the host ends the run). Null when the server is up before the game runs.
    /// </summary>
    public static Task<int>? ServerStarting
    {
        get => World.Current.GetStatic(static () => new Slot()).ServerStarting;
        set => World.Current.GetStatic(static () => new Slot()).ServerStarting = value;
    }
}
