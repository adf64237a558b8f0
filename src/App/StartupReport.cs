using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.App;

/// <summary>
/// With --verbose, the start-up's figures in one line: milliseconds from the process's launch to
/// the window, to the world's first frame and to the first control a player can press. It looks
/// for that control once a frame until one shows, then goes.
/// </summary>
internal sealed class StartupReport : Component
{
    public const string Prefix = "Start-up:";

    private readonly List<Button> _buttons = [];
    private double _firstFrameMs = -1;

    /// <summary>When the window was up, in milliseconds from the launch.</summary>
    public double WindowMs { get; init; }

    /// <summary>When the world runs its first frame (main thread); the object outlives scene loads.</summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (_firstFrameMs < 0)
        {
            _firstFrameMs = Launch.ElapsedMs;
        }
        World.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.IsInteractable() && World.TryGetScreenRect(button.GameObject, out var rect) && OnScreen(rect))
            {
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"{Prefix} window {WindowMs:F0} ms, first frame {_firstFrameMs:F0} ms, first control {Launch.ElapsedMs:F0} ms ({button.GameObject.Name}) after launch.");
                Console.Error.WriteLine(line);
                World.Destroy(GameObject);
                return;
            }
        }
    }

    private bool OnScreen(ScreenRect rect) =>
        rect.Width > 0 && rect.Height > 0 && rect.X < World.Screen.Width && rect.Y < World.Screen.Height && rect.X + rect.Width > 0 && rect.Y + rect.Height > 0;
}
